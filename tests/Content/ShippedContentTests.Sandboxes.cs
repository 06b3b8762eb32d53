/*
 * Runs each scene under the sandbox folder for 120 frames in its own host and gathers the error
 * lines from the engine's console. The lines are reported together at the end, each with its
 * scene's path, so one failing sandbox does not hide the others.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

// The sandbox scenes under content/Sandbox, one a mechanic, for seeing and tuning it in a window.
public sealed partial class ShippedContentTests
{
    private const string SandboxFolder = "Sandbox";

    [Fact]
    public void Every_sandbox_scene_runs_its_first_seconds_without_a_reported_failure()
    {
        var sandboxes = ResourcePathsOf(Root, ".scene.json").Where(p => p.StartsWith(SandboxFolder + "/", StringComparison.Ordinal)).ToList();
        // Without this, a moved or empty folder would let the test pass with nothing run.
        Assert.NotEmpty(sandboxes);
        var problems = new List<string>();
        foreach (var path in sandboxes)
        {
            var host = NewHost();
            var definition = host.Engine.Resources.LoadScene(path);
            // Filling an empty scene from the definition needs no build index, so a sandbox need
            // not be listed in the build settings.
            definition.Populate(host.Engine.LoadEmptyScene(definition.Name));
            host.Step(120);
            problems.AddRange(host.Engine.Console.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)).Select(l => $"{path}: {l}"));
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
