using System.Reflection;

namespace Vantix.Bench;

/// <summary>
/// Runs the benchmarks: every public static class named <c>*Bench</c> with a static
/// <c>Run(TextWriter)</c>. Pass names to run only those (<c>dotnet run -c Release --project bench -- Physics</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The goals bench runs this program again: as a cold level climb, a play, a volley and a drawing run.
        if (args is [GoalsBench.ClimbArgument, var which]) return GoalsBench.Climb(which, Console.Out) ? 0 : 2;
        if (args is [GoalsBench.PlayArgument])
        {
            GoalsBench.Play(Console.Out);
            return 0;
        }
        if (args is [GoalsBench.DrawArgument]) return GoalsBench.Draw(Console.Out);
        if (args is [GoalsBench.VolleyArgument])
        {
            GoalsBench.Volley(Console.Out);
            return 0;
        }
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsClass && t.IsAbstract && t.IsSealed && t.Name.EndsWith("Bench", StringComparison.Ordinal))
            .Select(t => (Type: t, Run: t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, [typeof(TextWriter)])))
            .Where(b => b.Run is not null)
            .OrderBy(b => b.Type.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length == 0
            ? benches
            : benches.Where(b => args.Any(a => b.Type.Name.StartsWith(a, StringComparison.OrdinalIgnoreCase))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("no benchmark matches; there are: " + string.Join(", ", benches.Select(b => b.Type.Name)));
            return 2;
        }
        foreach (var (type, run) in chosen)
        {
            Console.WriteLine($"== {type.Name}");
            run!.Invoke(null, [Console.Out]);
            Console.WriteLine();
        }
        return 0;
    }
}
