using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The start screen's climb buttons. A player with a climb under way sees "Continue (level N)" on
/// the start button, the best level above it and "New climb" below; a new climb asks once, in
/// <see cref="Confirm"/>, then starts at level 1 with fresh pieces (<see cref="NewClimb"/>). A first
/// start shows only the start button. New climb can be pressed only while the start button can
/// (an update that must come first turns both off).
/// </summary>
public sealed class StartMenu : Behaviour
{
    /// <summary>The start button: it opens the game scene (a <see cref="loadGame"/> binding).</summary>
    public UIButton? StartButton;

    /// <summary>The start button's label: "Start", or "Continue (level N)".</summary>
    public UIText? StartLabel;

    /// <summary>The best level, shown once a climb was begun.</summary>
    public UIText? BestText;

    /// <summary>The new-climb button, shown once a climb was begun.</summary>
    public UIButton? NewClimbButton;

    /// <summary>
    /// The buttons under New climb, top to bottom (the daily tower, quit): while New climb is hidden
    /// each moves up into the place of the one above it, so a first start shows no gap.
    /// </summary>
    public UIButton? DailyButton;

    /// <summary>The quit button, the last of the column under New climb.</summary>
    public UIButton? QuitButton;

    /// <summary>The question a new climb asks before it starts.</summary>
    public SceneObject? Confirm;

    /// <summary>The question's button that takes the keyboard's focus as it opens: the one that changes nothing.</summary>
    public UIButton? ConfirmFocus;

    /// <summary>The term of a first start's label.</summary>
    public const string StartTerm = "ui.start";

    /// <summary>The term of the label with a climb under way; "{0}" stands for its level.</summary>
    public const string ContinueTerm = "ui.continue";

    /// <summary>The term of the best level line; "{0}" stands for the level.</summary>
    public const string BestTerm = "ui.best";

    private Localization? localization;
    private Action? retell;
    private Vector2[]? columnPlaces;

    protected override void OnFirstFrame()
    {
        localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
        retell ??= Show;
        localization.LanguageChanged += retell;
        Confirm?.SetActive(false);
        Show();
    }

    protected override void OnDestruction()
    {
        if (localization is not null) localization.LanguageChanged -= retell;
    }

    protected override void OnFrameTick()
    {
        if (NewClimbButton is not null && StartButton is not null) NewClimbButton.Interactable = StartButton.Interactable;
    }

    /// <summary>Writes the labels for the stored climb, in the current language.</summary>
    public void Show()
    {
        var level = StoredProgress.LevelOf(Prefs);
        var begun = level >= LevelData.FirstLevel;
        if (StartLabel is not null)
            StartLabel.Text = begun ? TermText.Format(localization, ContinueTerm, level) : TermText.Format(localization, StartTerm);
        if (BestText is not null)
        {
            BestText.Text = TermText.Format(localization, BestTerm, RecordBook.Of(Engine).AllTime.BestLevel);
            BestText.Object.SetActive(begun);
        }
        NewClimbButton?.Object.SetActive(begun);
        CloseColumn(begun);
    }

    /// <summary>Places the buttons under New climb: in their own places when it shows, one place up when it does not.</summary>
    private void CloseColumn(bool newClimbShown)
    {
        if (NewClimbButton is null || DailyButton is null || QuitButton is null) return;
        UIButton[] column = [NewClimbButton, DailyButton, QuitButton];
        columnPlaces ??= Array.ConvertAll(column, b => b.AnchoredPosition);
        var shift = newClimbShown ? 0 : 1;
        for (var i = 1; i < column.Length; i++) column[i].AnchoredPosition = columnPlaces[i - shift];
    }

    /// <summary>The new-climb button: asks whether to begin again.</summary>
    public void AskNewClimb()
    {
        if (NewClimbButton is not null && !NewClimbButton.Interactable) return;
        Confirm?.SetActive(true);
        if (ConfirmFocus.Exists()) Scene.UI.SetFocused(ConfirmFocus.Object);
    }

    /// <summary>The question's cancel: nothing changes.</summary>
    public void CancelNewClimb() => Confirm?.SetActive(false);

    /// <summary>The question's yes: the climb begins again at level 1, and the game opens.</summary>
    public void BeginNewClimb()
    {
        // Pressed twice in one frame, or once the game is on its way, it begins nothing more.
        if (Confirm is not null && !Confirm.ActiveSelf) return;
        if (Engine.ActiveSceneIndex != SceneNumbers.StartScreen) return;
        Confirm?.SetActive(false);
        NewClimb.Begin(Prefs, RecordBook.Of(Engine));
        Engine.LoadScene(SceneNumbers.Game);
    }
}
