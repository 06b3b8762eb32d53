using System.Globalization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// What the daily tower adds to the game screen: a bar under the level bar with the tower's date
/// and the way back to the main climb, and, once the score board answered a climb, the player's
/// rank, which opens the board's first ten. Without a board (none named, offline, refused) nothing
/// of the board is shown; on the main climb nothing at all.
/// </summary>
public sealed class DailyScreen : Behaviour
{
    /// <summary>The bar shown in the daily tower.</summary>
    public SceneObject? Bar;

    /// <summary>The bar's text: the tower and its date.</summary>
    public UIText? Title;

    /// <summary>The button with the player's rank, shown once the board answered.</summary>
    public UIButton? RankButton;

    /// <summary>The board's panel, opened and closed by <see cref="RankButton"/>.</summary>
    public SceneObject? BoardPanel;

    /// <summary>The panel's line with the player's own standing.</summary>
    public UIText? YourLine;

    /// <summary>The panel's lines, best first: one a board entry.</summary>
    public List<UIText> Lines = new();

    /// <summary>
    /// The settings' quit button's label. In the daily tower that button leaves the tower (see
    /// <see cref="UIController.ExisGame"/>), so a player without a pointer, whose arrow keys aim in
    /// play, has a way back to the main climb: Esc, then the button.
    /// </summary>
    public LocalizedText? QuitLabel;

    /// <summary>The term of the daily tower's way back.</summary>
    public const string LeaveTerm = "daily.leave";

    private DailyTowerDoor? door;
    private IBoardStanding? board;
    private BoardStanding? shown;
    private Localization? localization;

    protected override void OnFirstFrame()
    {
        door = Engine.Services.Find<DailyTowerDoor>();
        board = Engine.Services.Find<IBoardStanding>();
        localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
        localization.LanguageChanged += ShowAll;
        ShowAll();
    }

    protected override void OnDestruction()
    {
        if (localization is not null) localization.LanguageChanged -= ShowAll;
    }

    protected override void OnFrameTick()
    {
        if (board?.Standing is { } standing && !ReferenceEquals(standing, shown)) ShowAll();
    }

    /// <summary>The bar's leave button: back to the start screen of the main climb.</summary>
    public void Leave() => door?.Leave();

    /// <summary>The rank button: opens the board's panel, or closes it.</summary>
    public void ToggleBoard()
    {
        if (BoardPanel.Exists() && shown is not null) BoardPanel.SetActive(!BoardPanel.ActiveSelf);
    }

    private void ShowAll()
    {
        var date = door?.Playing;
        if (Bar.Exists()) Bar.SetActive(date is not null);
        if (date is not null && QuitLabel.Exists() && QuitLabel.Term != LeaveTerm) QuitLabel.Term = LeaveTerm;
        if (date is null || localization is null)
        {
            if (BoardPanel.Exists()) BoardPanel.SetActive(false);
            return;
        }
        if (Title.Exists()) Title.Text = $"{localization.Translate("ui.daily")} · {DailyTower.DateText(date.Value)}";
        shown = board?.Standing;
        if (RankButton.Exists()) RankButton.Object.SetActive(shown is not null);
        if (shown is null)
        {
            if (BoardPanel.Exists()) BoardPanel.SetActive(false);
            return;
        }
        var rankLabel = RankButton.Exists() ? RankButton.GetComponentInChildren<UIText>(includeInactive: true) : null;
        if (rankLabel is not null) rankLabel.Text = $"{localization.Translate("daily.rank")} {Number(shown.Rank)}";
        if (YourLine.Exists())
            YourLine.Text = $"{localization.Translate("daily.yourrank")} {Number(shown.Rank)} · {localization.Translate("daily.level")} {Number(shown.VerifiedLevel)}";
        for (var i = 0; i < Lines.Count; i++)
        {
            if (!Lines[i].Exists()) continue;
            Lines[i].Text = i < shown.Top.Count
                ? $"{Number(shown.Top[i].Rank)}. {shown.Top[i].Player} · {localization.Translate("daily.level")} {Number(shown.Top[i].Level)} · {Seconds(shown.Top[i].Frames)}"
                : "";
        }
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The frame the level was entered, as the time of the climb: 60 frames a second.
    private static string Seconds(long frames) =>
        string.Create(CultureInfo.InvariantCulture, $"{frames / 60 / 60}:{frames / 60 % 60:00}.{frames % 60 * 100 / 60:00}");
}
