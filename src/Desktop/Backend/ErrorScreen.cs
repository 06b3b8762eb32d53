using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// What the window shows when broken content left the game without anything to play, or when the
/// game crashed: the heading, the reason, and how to leave.
/// </summary>
internal static class ErrorScreen
{
    public const string Heading = "The game cannot start";
    public const string CrashHeading = "The game stopped";
    public const string Hint = "Close the window or press Esc to quit.";

    private const float Margin = 32;
    private const float HeadingSize = 34;
    private const float TextSize = 20;
    private static readonly Color Background = new(40, 12, 16);
    private static readonly Color HeadingColor = new(255, 120, 110);
    private static readonly Color TextColor = new(240, 235, 230);
    private static readonly Color HintColor = new(170, 170, 180);

    /// <summary>Draws the whole frame: <paramref name="heading"/> (<see cref="Heading"/> when null), <paramref name="reason"/> wrapped to the width, and the hint.</summary>
    public static void Draw(IRenderer renderer, Screen screen, string reason, string? heading = null)
    {
        var width = screen.Width;
        var height = screen.Height;
        renderer.BeginFrame(width, height);
        var whole = new Rect(0, 0, width, height);
        renderer.DrawPanel(whole, whole.Center, 0, null, Background, false, 1);
        var column = width - 2 * Margin;
        renderer.DrawLabel(new Rect(Margin, height * 0.7f, column, height * 0.3f - Margin), heading ?? Heading, null, HeadingSize, HeadingColor, TextAnchor.LowerLeft, wrap: true);
        renderer.DrawLabel(new Rect(Margin, height * 0.2f, column, height * 0.5f - Margin), reason, null, TextSize, TextColor, TextAnchor.UpperLeft, wrap: true);
        renderer.DrawLabel(new Rect(Margin, Margin, column, height * 0.2f - Margin), Hint, null, TextSize, HintColor, TextAnchor.LowerLeft, wrap: true);
    }
}
