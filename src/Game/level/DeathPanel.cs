using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The revival panel's account of the death: the killer's icon and one line saying what it was,
/// and, unless the accessibility settings turn it off, the last seconds before the death played
/// again slowly with the killer outlined; with the stock empty and the coins in the bank, the offer
/// of a revival for coins; under the title, the level of the death and the best level. Without the
/// replay, or the offer, the panel is shorter by its height.
/// </summary>
public sealed class DeathPanel : Behaviour
{
    /// <summary>The level controller whose deaths the panel tells.</summary>
    public LevelManger? Controller;

    /// <summary>Shows the killer's picture.</summary>
    public UIImage? CauseIcon;

    /// <summary>The line that says what killed the ball (a localized text whose term is set per death).</summary>
    public LocalizedText? CauseLine;

    /// <summary>Plays the death again.</summary>
    public UIReplay? Replay;

    /// <summary>The part of the panel that holds the replay; hidden when there is none.</summary>
    public SceneObject? ReplayFrame;

    /// <summary>The panel's face, which is <see cref="ReplayHeight"/> taller while the replay shows.</summary>
    public UIElement? Face;

    /// <summary>How much taller the face is with the replay, canvas pixels.</summary>
    public float ReplayHeight;

    /// <summary>The revive-for-coins control, shown only while it is offered.</summary>
    public SceneObject? CoinRevival;

    /// <summary>The offer's label: the term <see cref="CoinRevivalTerm"/> with the price in it.</summary>
    public UIText? CoinRevivalLabel;

    /// <summary>How much taller the face is with the offer, canvas pixels.</summary>
    public float OfferHeight;

    /// <summary>The line under the title with the level of the death and the best level: the term <see cref="RecordTerm"/>.</summary>
    public UIText? RecordLine;

    /// <summary>The term of the offer's label; "{0}" in its translation stands for the price.</summary>
    public const string CoinRevivalTerm = "ui.revive.coins";

    /// <summary>The term of the record line; "{0}" stands for the running level and "{1}" for the best.</summary>
    public const string RecordTerm = "ui.revive.record";

    private bool opening;
    private float shortHeight = -1;
    private Localization? localization;
    private Action? retell;

    protected override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (isLive)
        {
            opening = true;
            localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
            retell ??= ShowWords;
            localization.LanguageChanged += retell;
        }
        else if (localization is not null)
        {
            localization.LanguageChanged -= retell;
            localization = null;
        }
    }

    protected override void OnFrameTick()
    {
        if (!opening) return;
        opening = false;
        Tell(Controller?.LastDeath ?? default);
    }

    /// <summary>Shows <paramref name="death"/>: its icon and line, and its replay when one was kept.</summary>
    public void Tell(in Death death)
    {
        if (CauseLine is not null) CauseLine.Term = DeathCauses.Term(death.Cause);
        if (CauseIcon is not null) CauseIcon.Sprite = Resources.LoadSprite(DeathCauses.Icon(death.Cause));

        var recording = Controller?.GetComponent<DeathReplay>()?.Recording;
        var replayed = Replay is not null && recording is { Count: > 0 } && AccessPrefs.IsReplayOn(Prefs);
        if (replayed)
        {
            Replay!.Recording = recording;
            Replay.Focus = new Vector2(death.Place.X, death.Place.Y);
            Replay.Highlight = death.Killer;
            Replay.Restart();
        }
        ReplayFrame?.SetActive(replayed);

        var offered = Controller is not null && Controller.OffersCoinRevival;
        CoinRevival?.SetActive(offered);
        ShowWords();

        if (Face is not null)
        {
            if (shortHeight < 0) shortHeight = Face.Size.Y - ReplayHeight - OfferHeight;
            Face.Size = new Vector2(Face.Size.X, shortHeight + (replayed ? ReplayHeight : 0) + (offered ? OfferHeight : 0));
        }
    }

    // The texts the panel writes itself, in the current language.
    private void ShowWords()
    {
        if (Controller is null) return;
        if (CoinRevivalLabel is not null) CoinRevivalLabel.Text = TermText.Format(localization, CoinRevivalTerm, Controller.RevivalPrice);
        if (RecordLine is not null)
            RecordLine.Text = TermText.Format(localization, RecordTerm, Controller.Run.LevelNumber, RecordBook.Of(Engine).AllTime.BestLevel);
    }
}
