namespace Vantix.Tests.Architecture;

/// <summary>
/// The engine's layer order, as docs/architecture.md gives it: one namespace per engine folder,
/// lowest first. The back-edges are the scene graph's own API (its reasons are in the docs).
/// </summary>
public static class EngineLayers
{
    public static readonly LayerOrder Order = new(
        "Vantix.Platform",
        [
            ["Storage", "Input"],
            ["Diagnostics"],
            ["Scene"],
            ["Physics", "Time"],
            ["Content"],
            ["Hosting"],
            ["Rendering", "Net", "Navigation"],
            ["UI", "Audio"],
            ["Localization"],
            ["Ads"],
        ],
        [
            ("Scene", "Physics"),
            ("Scene", "Time"),
            ("Scene", "Content"),
            ("Scene", "Hosting"),
            ("Scene", "Rendering"),
            ("Scene", "UI"),
            ("Content", "Net"),
            ("Hosting", "Rendering"),
        ]);
}
