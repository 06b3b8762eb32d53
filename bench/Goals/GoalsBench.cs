using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantix.Bench;

/// <summary>
/// Every performance goal of the game against its limit, measured in one run and printed as one
/// table (a ratio at or under 1 meets the goal): the physics bridge in busy play and with 200
/// bullets, bytes and collections in play, the frame's p99, level advances in a fresh process, the
/// start-up of the game scene headless and windowed against an empty console app, and drawing under
/// a virtual screen with the blur on.
/// </summary>
public static class GoalsBench
{
    /// <summary>
    /// The argument that makes the bench program climb levels from a cold start and print its
    /// figures; followed by <see cref="TowerClimbArgument"/> or <see cref="BenchContentClimbArgument"/>.
    /// </summary>
    public const string ClimbArgument = "--climb";

    /// <summary>The climb of the shipped game's tower.</summary>
    public const string TowerClimbArgument = "tower";

    /// <summary>The climb of the level bench's content, heavier than any level of the tower.</summary>
    public const string BenchContentClimbArgument = "bench-content";

    /// <summary>The argument that makes the bench program play the busiest level and print its bytes per frame, allocating frames and gen-0 collections.</summary>
    public const string PlayArgument = "--play";

    /// <summary>The argument that makes the bench program play the volley sandbox and print its slowest frames.</summary>
    public const string VolleyArgument = "--volley";

    /// <summary>The argument that makes the bench program draw the rendering bench's frame with the blur on and print the p99.</summary>
    public const string DrawArgument = "--draw";

    private const int ClimbLevels = 100;
    private const int ClimbSeed = 3;
    private const int StartPairs = 11;
    private const double FrameMs120 = 8.33;
    private const double FrameMs60 = 16.7;

    public static void Run(TextWriter output)
    {
        var rows = new List<GoalRow>();
        var (level, seed) = PlayBench.Busiest();
        var plays = new List<PlayFigures>();
        foreach (var input in new[] { PlayInput.Keyboard, PlayInput.Pointer })
        {
            var play = PlayBench.Measure(level, seed, input);
            var step = PlayBench.MeasureStep(level, seed, input);
            output.Write(play.Describe());
            output.Write(step.Describe());
            output.WriteLine();
            var name = play.InputName;
            rows.Add(new GoalRow($"engine physics (ticks and hooks included) / bare library copy, busy {name} play with a laser", step.Ratio, 1.15, $"{step.EngineMicroseconds:F2} / {step.BareMicroseconds:F2} µs a step, the copy given the scene's changes; {step.InsideRatio:F2} against the library inside the engine; {play.Launches} launches in {play.Cycles} holds, {play.LevelsClimbed} levels climbed"));
            rows.Add(new GoalRow($"bytes per frame from our code, 10,000 frames of {name} play, JIT build", play.OurBytesPerFrame, 0, $"{play.AllocatingFrames} frames allocated, at most {play.LargestFrameBytes} B; the library's {play.LibraryBytesPerFrame:F1} B apart"));
            rows.Add(new GoalRow($"gen-0 collections in 10,000 frames of {name} play", play.Gen0Collections, 0, ""));
            rows.Add(new GoalRow($"UI work in a held frame / 5 µs, {name} play", play.HeldUiMicroseconds / 5, 1, $"{play.HeldUiMicroseconds:F2} µs; in 10,000 frames {play.LayoutPasses} layout passes, {play.BranchLayouts} branches laid out alone and {play.FocusOrders} focus orders, {play.PlayLayoutPasses}, {play.PlayBranchLayouts} and {play.PlayFocusOrders} of them with the ball in play (goal 0)"));
            rows.Add(new GoalRow($"frame p99 (logic + physics) / 8.33 ms, {name} play", play.FrameRatio, 0.25, $"{play.FrameP99Milliseconds:F3} ms"));
            plays.Add(play);
        }
        var still = PlayBench.MeasureStill(PlayBench.StillLevel, seed);
        output.Write(still.Describe());
        output.WriteLine();
        rows.Add(new GoalRow($"bytes per frame from our code, a still ball at level {still.Level} for 100,000 frames", still.OurBytesPerFrame, 0, $"{still.AllocatingFrames} frames allocated, at most {still.LargestFrameBytes} B"));
        rows.Add(new GoalRow($"gen-0 collections, a still ball at level {still.Level} for 100,000 frames", still.Gen0Collections, 0, ""));
        rows.Add(new GoalRow("engine physics step / bare library step, 200 bullets in flight", PhysicsBench.BridgeOverBare(), 1.5, "best of 3 rounds"));

        AddShippedRuns(rows);
        AddStartUp(rows);
        AddDrawing(rows);
        AddGameDrawing(rows, blurred: false);
        AddGameDrawing(rows, blurred: true);

        output.WriteLine("| goal | measured | limit | measured / limit | note |");
        output.WriteLine("|---|---:|---:|---:|---|");
        foreach (var row in rows) output.WriteLine(row.Markdown());
        // Figures of a play that did not play are no figures: the table is out, and the run fails.
        foreach (var play in plays) play.CheckPlayed(PlayBench.LevelsToClimb);
    }

    /// <summary>The child process of <see cref="PlayArgument"/>.</summary>
    internal static void Play(TextWriter output)
    {
        var (level, seed) = PlayBench.Busiest();
        foreach (var input in new[] { PlayInput.Keyboard, PlayInput.Pointer })
        {
            var play = PlayBench.Measure(level, seed, input);
            output.Write(string.Create(CultureInfo.InvariantCulture, $"{play.OurBytesPerFrame:F2} {play.AllocatingFrames} {play.Gen0Collections} "));
        }
        var still = PlayBench.MeasureStill(PlayBench.StillLevel, seed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{still.OurBytesPerFrame:F2} {still.AllocatingFrames} {still.Gen0Collections}"));
    }

    /// <summary>The child process of <see cref="VolleyArgument"/>: the slowest later and first volley frames and their physics, in ms.</summary>
    internal static void Volley(TextWriter output)
    {
        var volley = VolleyBench.Measure();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{volley.SlowestMilliseconds:F4} {volley.SlowestPhysicsMilliseconds:F4} {volley.FirstVolleyMilliseconds:F4} {volley.FirstVolleyPhysicsMilliseconds:F4}"));
    }

    /// <summary>The child process of <see cref="DrawArgument"/>: prints the drawing's p99 in ms, or fails without a window.</summary>
    internal static int Draw(TextWriter output)
    {
        if (RenderingBench.DrawP99WithBlur() is not { } p99) return 1;
        output.WriteLine(p99.ToString("F4", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// The child process of <see cref="ClimbArgument"/>: prints the first and the slowest advance
    /// in ms, then the mean objects and colliders of a level entered; false for an unknown climb.
    /// </summary>
    internal static bool Climb(string which, TextWriter output)
    {
        double first, slowest, objects, colliders;
        if (which == TowerClimbArgument) (first, slowest, objects, colliders) = TowerClimb.Run(ClimbLevels, ClimbSeed);
        else if (which == BenchContentClimbArgument)
        {
            (first, slowest) = LevelBench.Climb(ClimbLevels);
            (objects, colliders) = (LevelBench.ObjectsPerLevel, LevelBench.ObjectsPerLevel - 2);
        }
        else return false;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first:F4} {slowest:F4} {objects:F1} {colliders:F1}"));
        return true;
    }

    /// <summary>
    /// The climbs and a second run of the scripted play run in this bench published as the game
    /// is shipped (ahead of time, the runtime's libraries in one image, the game's runtime
    /// settings), so a fresh process runs the code a player's copy runs: ahead-of-time code can
    /// allocate where the JIT's does not. The plain build stands in, and says so, when the publish fails.
    /// </summary>
    private static void AddShippedRuns(List<GoalRow> rows)
    {
        const string goal = "slowest of 100 level advances (first included) / 8.33 ms, fresh process, the shipped tower";
        const string heavier = "slowest of 100 level advances / 8.33 ms, fresh process, the level bench's heavier content, for reference";
        const string bytes = "bytes per frame from our code, shipped build";
        var shipped = Directory.CreateTempSubdirectory("vantix-goals-bench");
        try
        {
            var program = Publish(Path.Combine("bench", "Vantix.Bench.csproj"), "Vantix.Bench", shipped.FullName);
            var build = program is null ? "plain build, the publish failed" : "shipped build";
            program ??= Self();
            foreach (var (which, row) in new[] { (TowerClimbArgument, goal), (BenchContentClimbArgument, heavier) })
            {
                if (Figures(program, [ClimbArgument, which]) is not { } figures)
                {
                    rows.Add(GoalRow.NotMeasured(row, "the climb did not run"));
                    continue;
                }
                rows.Add(new GoalRow(row, figures[1] / FrameMs120, 0.5,
                    $"{figures[1]:F2} ms; the first {figures[0]:F2} ms ({build}, levels of {figures[2]:F0} objects and {figures[3]:F0} colliders on average, preferences on disk)"));
            }
            // In a fresh process: in this one, the plays have compiled and tuned the bullets' code already.
            const string volleyGoal = "slowest frame / 8.33 ms, 100 turrets firing together (Sandbox/Volley), fresh process";
            if (Figures(program, [VolleyArgument]) is not { } volley) rows.Add(GoalRow.NotMeasured(volleyGoal, "the volley did not run"));
            else rows.Add(new GoalRow(volleyGoal, volley[0] / FrameMs120, 1,
                $"{volley[0]:F2} ms, {volley[1]:F2} of it physics ({build}); the first volley {volley[2]:F2} ms, {volley[3]:F2} physics (its bullets made and their code run for the first time)"));
            if (Figures(program, [PlayArgument]) is not { } play)
            {
                rows.Add(GoalRow.NotMeasured(bytes, "the play did not run"));
                return;
            }
            string[] runs = ["10,000 frames of keyboard play", "10,000 frames of pointer play", $"a still ball at level {PlayBench.StillLevel} for 100,000 frames"];
            for (var i = 0; i < runs.Length; i++)
                rows.Add(new GoalRow($"bytes per frame from our code, {runs[i]}, shipped build", play[3 * i], 0, $"{play[3 * i + 1]:F0} frames allocated ({build}); {play[3 * i + 2]:F0} gen-0 collections"));
        }
        finally
        {
            shipped.Delete(recursive: true);
        }
    }

    /// <summary>The numbers a child run of <paramref name="program"/> printed on one line, or null when it failed.</summary>
    private static double[]? Figures(string program, string[] args)
    {
        var (code, text) = RunProcess(program, args, virtualScreen: false);
        return code == 0 ? text.Trim().Split(' ').Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray() : null;
    }

    /// <summary>
    /// The start-up goals are the shipped build's, the folder <c>dotnet publish -r RID</c> makes
    /// (ReadyToRun, self-contained, as the README's "Publish it" builds it): it is published once
    /// into a temporary folder and timed. The plain <c>dotnet build</c> output (JIT) is timed
    /// beside it, on its own rows, against the same empty console app (what <c>dotnet new console</c> makes).
    /// </summary>
    private static void AddStartUp(List<GoalRow> rows)
    {
        var data = Directory.CreateTempSubdirectory("vantix-goals");
        var shipped = Directory.CreateTempSubdirectory("vantix-goals-publish");
        var console = Directory.CreateTempSubdirectory("vantix-goals-console");
        try
        {
            var empty = EmptyConsoleApp(console.FullName);
            var published = Publish(Path.Combine("src", "Desktop", "Vantix.Desktop.csproj"), "vantix", shipped.FullName);
            if (empty is null || published is null)
            {
                var why = empty is null ? "the empty console app did not build" : "dotnet publish failed";
                rows.Add(GoalRow.NotMeasured("headless one-frame start of the game scene / empty console app, shipped build", why));
                rows.Add(GoalRow.NotMeasured("first windowed frame of the game scene under xvfb / empty console app under xvfb, shipped build", why));
            }
            else
            {
                AddStartUpRows(rows, "shipped build", published, empty, data.FullName, limit: 3);
            }
            if (empty is not null) AddStartUpRows(rows, "plain build (JIT), for reference", Vantix(), empty, data.FullName, limit: 3);
        }
        finally
        {
            data.Delete(recursive: true);
            shipped.Delete(recursive: true);
            console.Delete(recursive: true);
        }
    }

    private static void AddStartUpRows(List<GoalRow> rows, string build, string program, string empty, string data, double limit)
    {
        var headless = AgainstEmpty(program, empty, ["--headless", "--scene", "1", "--frames", "1", "--data-dir", data], virtualScreen: false);
        rows.Add(Ratio($"headless one-frame start of the game scene / empty console app, {build}", headless, limit));
        if (!HasVirtualScreen())
        {
            rows.Add(GoalRow.NotMeasured($"first windowed frame of the game scene under xvfb / empty console app under xvfb, {build}", "no xvfb-run"));
            return;
        }
        // Both under xvfb-run, so the virtual screen's own start is on both sides.
        var windowed = AgainstEmpty(program, empty, ["--windowed", "540x960", "--scene", "1", "--frames", "1", "--data-dir", data], virtualScreen: true);
        rows.Add(Ratio($"first windowed frame of the game scene under xvfb / empty console app under xvfb, {build}", windowed, limit));
    }

    /// <summary>
    /// What <c>dotnet new console</c> makes, built in Release into <paramref name="folder"/>: the
    /// program every start is held against. Null when it did not build.
    /// </summary>
    private static string? EmptyConsoleApp(string folder)
    {
        File.WriteAllText(Path.Combine(folder, "EmptyApp.csproj"), """
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <TargetFramework>net10.0</TargetFramework>
                <ImplicitUsings>enable</ImplicitUsings>
                <Nullable>enable</Nullable>
              </PropertyGroup>
            </Project>
            """);
        File.WriteAllText(Path.Combine(folder, "Program.cs"), "Console.WriteLine(\"Hello, World!\");\n");
        var output = Path.Combine(folder, "out");
        var (code, _) = RunProcess("dotnet", ["build", folder, "-c", "Release", "-o", output, "--nologo"], virtualScreen: false);
        var program = Path.Combine(output, OperatingSystem.IsWindows() ? "EmptyApp.exe" : "EmptyApp");
        return code == 0 && File.Exists(program) ? program : null;
    }

    /// <summary>
    /// The program <paramref name="name"/> of the project at <paramref name="project"/> (from the
    /// repository's root), published self-contained for this machine into <paramref name="folder"/>
    /// with the shipped build's settings, or null when the publish failed.
    /// </summary>
    private static string? Publish(string project, string name, string folder)
    {
        if (RepositoryRoot() is not { } root) return null;
        var (code, _) = RunProcess("dotnet", ["publish", Path.Combine(root, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "-o", folder, "--nologo"], virtualScreen: false);
        var program = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        return code == 0 && File.Exists(program) ? program : null;
    }

    /// <summary>The repository this bench was built in: the nearest folder above it that holds Vantix.sln.</summary>
    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Vantix.sln"))) return folder.FullName;
        return null;
    }

    private static void AddDrawing(List<GoalRow> rows)
    {
        const string goal = "draw p99 / 16.7 ms at 540 x 960, software GL, blur on";
        if (!HasVirtualScreen())
        {
            rows.Add(GoalRow.NotMeasured(goal, "no xvfb-run"));
            return;
        }
        var (code, text) = RunProcess(Self(), [DrawArgument], virtualScreen: true);
        if (code != 0 || !double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var p99))
        {
            rows.Add(GoalRow.NotMeasured(goal, $"the drawing run ended with {code}"));
            return;
        }
        rows.Add(new GoalRow(goal, p99 / FrameMs60, 0.25, $"{p99:F2} ms, the flush and the swap included: the rendering bench's busy frame (300 sprites, lines, trail, lights, particles, text)"));
    }

    /// <summary>
    /// The shipped game scene drawn with the pointer held (slow motion, joystick, aim arrow), from
    /// <c>--frame-times</c>; <paramref name="blurred"/> runs it on a copy of the content whose camera
    /// blur is on at the strength the game's handler sets (radius and factor 50).
    /// </summary>
    private static void AddGameDrawing(List<GoalRow> rows, bool blurred)
    {
        var goal = blurred ? "draw p99 / 16.7 ms, the game scene with the pointer held, blur on" : "draw p99 / 16.7 ms, the game scene with the pointer held";
        if (!HasVirtualScreen())
        {
            rows.Add(GoalRow.NotMeasured(goal, "no xvfb-run"));
            return;
        }
        var data = Directory.CreateTempSubdirectory("vantix-goals-draw");
        try
        {
            var input = Path.Combine(data.FullName, "hold.jsonl");
            var lines = new List<string> { """{"frame": 60, "action": "down", "x": 270, "y": 300}""" };
            for (var frame = 61; frame < 560; frame += 10) lines.Add($$"""{"frame": {{frame}}, "action": "move", "x": {{270 + frame % 40}}, "y": {{280 - frame % 30}}}""");
            lines.Add("""{"frame": 560, "action": "up", "x": 280, "y": 260}""");
            File.WriteAllLines(input, lines);
            var times = Path.Combine(data.FullName, "times.csv");
            var args = new List<string> { "--windowed", "540x960", "--frames", "600", "--scene", "1", "--input", input, "--frame-times", times, "--data-dir", Path.Combine(data.FullName, "data") };
            if (blurred)
            {
                if (BlurredContent(data.FullName) is not { } content)
                {
                    rows.Add(GoalRow.NotMeasured(goal, "the game scene has no camera blur to switch on"));
                    return;
                }
                args.AddRange(["--content", content]);
            }
            var (code, _) = RunProcess(Vantix(), [.. args], virtualScreen: true);
            if (code != 0 || !File.Exists(times))
            {
                rows.Add(GoalRow.NotMeasured(goal, $"the windowed run ended with {code}"));
                return;
            }
            var draws = File.ReadAllLines(times).Skip(1 + 70).Take(480)
                .Select(l => double.Parse(l.Split(',')[3], CultureInfo.InvariantCulture)).Order().ToArray();
            var p99 = draws[(int)(draws.Length * 0.99)];
            var note = blurred ? "radius and factor 50, as the game's blur handler sets them" : "the shipped content switches no blur on";
            rows.Add(new GoalRow(goal, p99 / FrameMs60, 0.25, $"{p99:F2} ms over {draws.Length} held frames, the flush and the swap included ({note})"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>A copy of the shipped content in <paramref name="folder"/> with the game scene's camera blur on; null when the scene has none.</summary>
    private static string? BlurredContent(string folder)
    {
        const string off = "{\"type\": \"BlurEffect\", \"Radius\": 0, \"Factor\": 0}";
        const string on = "{\"type\": \"BlurEffect\", \"Radius\": 50, \"Factor\": 50}";
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var scene = Path.Combine(copy, "Scenes", "Game.scene.json");
        var text = File.ReadAllText(scene);
        if (!text.Contains(off, StringComparison.Ordinal)) return null;
        File.WriteAllText(scene, text.Replace(off, on, StringComparison.Ordinal));
        return copy;
    }

    private static GoalRow Ratio(string goal, StartFigures? figures, double limit) =>
        figures is { } f
            ? new GoalRow(goal, f.Ratio, limit, $"{f.Program:F0} / {f.Empty:F0} ms wall time, medians; median ratio of {StartPairs} pairs run in turn ({f.LowestRatio:F2} to {f.HighestRatio:F2})")
            : GoalRow.NotMeasured(goal, "a run failed");

    /// <summary>
    /// A program's start against the empty console app's: the two run in turn, <see cref="StartPairs"/>
    /// times after a first run of each, so that a change of the machine's pace falls on both sides
    /// of a pair; the median of the pairs' ratios. Null when a run failed.
    /// </summary>
    private static StartFigures? AgainstEmpty(string program, string empty, string[] args, bool virtualScreen)
    {
        if (WallTime(empty, [], virtualScreen) is null || WallTime(program, args, virtualScreen) is null) return null;
        var programs = new double[StartPairs];
        var empties = new double[StartPairs];
        var ratios = new double[StartPairs];
        for (var i = 0; i < StartPairs; i++)
        {
            if (WallTime(empty, [], virtualScreen) is not { } e || WallTime(program, args, virtualScreen) is not { } p) return null;
            (programs[i], empties[i], ratios[i]) = (p, e, p / e);
        }
        return new StartFigures(Timings.Median(ratios), Timings.Median(programs), Timings.Median(empties), ratios.Min(), ratios.Max());
    }

    private readonly record struct StartFigures(double Ratio, double Program, double Empty, double LowestRatio, double HighestRatio);

    /// <summary>The wall time of one run of a program, in ms; null when it failed.</summary>
    private static double? WallTime(string program, string[] args, bool virtualScreen)
    {
        var start = Stopwatch.GetTimestamp();
        var (code, _) = RunProcess(program, args, virtualScreen);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return code == 0 ? ms : null;
    }

    private static (int Code, string Output) RunProcess(string program, string[] args, bool virtualScreen)
    {
        var info = new ProcessStartInfo(virtualScreen ? "xvfb-run" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (virtualScreen)
        {
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add(program);
        }
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "");
        }
        return (process.ExitCode, output.Result);
    }

    private static bool HasVirtualScreen() =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run"))) == true;

    private static string Self() => Path.Combine(AppContext.BaseDirectory, "Vantix.Bench");

    private static string Vantix() => Path.Combine(AppContext.BaseDirectory, "vantix");
}
