using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Lays the tab buttons below its object out in one row, side by side across <see cref="Width"/>
/// canvas pixels, each as wide as the row allows: a tab added by content takes its place without
/// the others being moved by hand. Laid out on the first frame and whenever the number of tabs changes.
/// </summary>
public sealed class TabRow : Behaviour
{
    /// <summary>The width of the whole row, in canvas pixels.</summary>
    public float Width = 460;

    /// <summary>The gap between two tabs, in canvas pixels.</summary>
    public float Gap = 6;

    private readonly List<UIElement> tabs = new();
    private int laidOut = -1;

    protected override void OnFirstFrame() => LayOut();

    protected override void OnFrameTick()
    {
        if (CountTabs() != laidOut) LayOut();
    }

    private void LayOut()
    {
        CollectTabs();
        laidOut = tabs.Count;
        if (tabs.Count == 0) return;
        var width = (Width - Gap * (tabs.Count - 1)) / tabs.Count;
        for (var i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            var x = -Width * 0.5f + width * 0.5f + i * (width + Gap);
            tab.Size = new Vector2(width, tab.Size.Y);
            tab.AnchoredPosition = new Vector2(x, tab.AnchoredPosition.Y);
        }
    }

    private int CountTabs()
    {
        var count = 0;
        foreach (var child in Transform.Children)
            if (child.Object.ActiveSelf && child.Object.GetComponent<UIButton>() is not null) count++;
        return count;
    }

    private void CollectTabs()
    {
        tabs.Clear();
        foreach (var child in Transform.Children)
            if (child.Object.ActiveSelf && child.Object.GetComponent<UIButton>() is { } button) tabs.Add(button);
    }
}
