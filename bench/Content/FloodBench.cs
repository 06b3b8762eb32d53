using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using static Vantix.Bench.Timings;

namespace Vantix.Bench;

/// <summary>
/// Scenes at the content limits, each played 1,800 headless frames (30 s of play) beside the
/// mines sandbox: as many mines 0.1 apart as the hazard weight admits (their fragments laid into
/// each other), as many turrets and as many bomb spawners firing together, and a heap of dynamic boxes up to the 400 colliders. Per scene: the
/// median, p99 and worst logic-and-physics time of a frame past the first second, the frames over
/// a 60 Hz frame, and the median's ratio to the 16.7 ms frame. A scene one hazard past the limit
/// must be refused.
/// </summary>
public static class FloodBench
{
    private const int Frames = 1_800;
    private const int SettlingFrames = 60;
    private const double FrameBudgetMs = 1000.0 / 60;
    private const string Rig = "Sandbox/Parts/Rig";

    public static void Run(TextWriter output)
    {
        var content = Directory.CreateTempSubdirectory("vantix-flood-");
        try
        {
            Copy(ContentLocator.Find(), content.FullName);
            var scenes = new (string Name, object[] Objects)[]
            {
                ("Mines", []),
                ("FloodMines", Grid(AtTheLimit<SelfExploding>(), "Level/Hazards/Objects/Mine", 0.1f, -1f, -1f)),
                ("FloodTurrets", Grid(AtTheLimit<Shoot>(), "Level/Hazards/Shooters/Turret", 0.3f, -1f, 1f)),
                ("FloodSpawners", Grid(AtTheLimit<BrithBoom>(), "Level/Hazards/Objects/BombSpawner", 0.3f, -1f, 1f)),
                ("FloodHeap", Heap(ContentLimits.Colliders - 5)),
                ("FloodPastTheLimit", Grid(AtTheLimit<SelfExploding>() + 1, "Level/Hazards/Objects/Mine", 0.3f, -1f, 1f)),
            };
            foreach (var (name, objects) in scenes.Skip(1)) WriteScene(content.FullName, name, objects);

            output.WriteLine($"-- {Frames} frames of each scene; logic and physics per frame past the first {SettlingFrames}");
            foreach (var (name, _) in scenes[..^1]) Play(output, content.FullName, name);
            Refused(output, content.FullName, scenes[^1].Name);
        }
        finally
        {
            Prefs.WaitForEveryStore();
            content.Delete(recursive: true);
        }
    }

    /// <summary>How many hazards of one kind a file may hold: the limit over the kind's weight.</summary>
    private static int AtTheLimit<T>() => ContentLimits.Hazards / HazardAttribute.WeightOf(typeof(T));

    private static void Play(TextWriter output, string content, string scene)
    {
        using var data = new GameDataFolder("vantix-flood-data-");
        var options = new ProgramOptions { Headless = true, Frames = Frames, DataDir = data.FullName, ContentDir = content, SceneFile = "Sandbox/" + scene };
        var host = GameHost.Create(options);
        host.LoadFirstScene(options);
        if (host.Application.UnplayableReason is { } reason) throw new InvalidOperationException($"{scene}: {reason}");
        var engine = host.Engine;
        var hazards = CountHazards(engine.Scene);
        var steps0 = engine.Scene.Physics.Timings.Steps;
        var times = new double[Frames - SettlingFrames];
        var objectsMade = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            var before = engine.Scene.Roots.Count;
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(HeadlessHost.FrameSeconds);
            var end = Stopwatch.GetTimestamp();
            objectsMade += Math.Max(0, engine.Scene.Roots.Count - before);
            if (frame >= SettlingFrames) times[frame - SettlingFrames] = Ms(start, end);
        }
        var steps = engine.Scene.Physics.Timings.Steps - steps0;
        // The work timed: the physics stepped every frame's worth, and a flood of hazards made things as it ran.
        if (steps < Frames * 0.8) throw new InvalidOperationException($"{scene}: only {steps} physics steps in {Frames} frames");
        if (scene.StartsWith("Flood", StringComparison.Ordinal) && scene != "FloodHeap" && objectsMade == 0)
            throw new InvalidOperationException($"{scene}: its {hazards} hazards made nothing in {Frames} frames");
        var median = Median(times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene,-14} {hazards,3} hazards, {objectsMade,5} roots made: median {median:F3} ms, p99 {Percentile(times, 0.99):F3} ms, worst {times.Max():F1} ms, " +
            $"{times.Count(t => t > FrameBudgetMs)} frames over {FrameBudgetMs:F1} ms; median to the frame {median / FrameBudgetMs:F3}"));
    }

    private static void Refused(TextWriter output, string content, string scene)
    {
        var store = new ResourceStore(content);
        foreach (var assembly in GameSetup.ComponentAssemblies) store.Types.Register(assembly);
        try
        {
            store.LoadScene("Sandbox/" + scene);
        }
        catch (ContentException e)
        {
            output.WriteLine($"{scene}: refused: {e.Message}");
            return;
        }
        throw new InvalidOperationException($"{scene}, one hazard past the limit, was not refused");
    }

    private static int CountHazards(Scene scene)
    {
        var count = 0;
        scene.ForEachObject(o =>
        {
            foreach (var component in o.Components)
                if (Attribute.IsDefined(component.GetType(), typeof(HazardAttribute), inherit: true)) count++;
        });
        return count;
    }

    private static object[] Grid(int count, string use, float spacing, float x, float y) =>
        Enumerable.Range(0, count)
            .Select(i => (object)new { use, name = $"H{i}", position = new[] { x + i % 10 * spacing, y + i / 10 * spacing } })
            .ToArray();

    private static object[] Heap(int count) =>
        Enumerable.Range(0, count)
            .Select(i => (object)new
            {
                name = $"B{i}",
                position = new[] { -2.5f + i % 20 * 0.26f, -2f + i / 20 * 0.26f },
                components = new object[] { new { type = "RigidBody", BodyType = "Dynamic" }, new { type = "BoxCollider", Size = new[] { 0.25f, 0.25f } } },
            })
            .ToArray();

    private static void WriteScene(string content, string name, object[] objects)
    {
        var scene = new { name, objects = new object[] { new { use = Rig } }.Concat(objects).ToArray() };
        File.WriteAllText(Path.Combine(content, "Sandbox", name + ".scene.json"), JsonSerializer.Serialize(scene));
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
