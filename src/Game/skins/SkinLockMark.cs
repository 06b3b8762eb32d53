using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The locked look of one item of the skin list: a skin the player has not reached yet is dimmed,
/// wears a lock and shows its unlock level brighter, so it reads as locked before it is chosen.
/// The skin panel tells it which look to show.
/// </summary>
public sealed class SkinLockMark : Behaviour
{
    /// <summary>How a locked skin's picture is tinted: greyed and half seen through.</summary>
    public static readonly Color DimmedColor = new(110, 110, 130, 150);

    /// <summary>The lock drawn over a locked skin; shown only while it is locked.</summary>
    public SceneObject? Lock;

    /// <summary>The skin's picture, dimmed while it is locked.</summary>
    public UIImage? Picture;

    /// <summary>The unlock level's text, drawn in <see cref="LockedLevelColor"/> while the skin is locked.</summary>
    public UIText? LevelText;

    /// <summary>The unlock level's colour while the skin is locked.</summary>
    public Color LockedLevelColor = new(255, 214, 106, 255);

    private Color? unlockedLevelColor;

    /// <summary>True while the locked look is shown.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Shows the locked look when <paramref name="locked"/>, the plain one otherwise.</summary>
    public void Show(bool locked)
    {
        IsLocked = locked;
        if (Lock.Exists()) Lock.SetActive(locked);
        if (Picture.Exists()) Picture.Color = locked ? DimmedColor : Color.White;
        if (LevelText.Exists())
        {
            unlockedLevelColor ??= LevelText.Color;
            LevelText.Color = locked ? LockedLevelColor : unlockedLevelColor.Value;
        }
    }
}
