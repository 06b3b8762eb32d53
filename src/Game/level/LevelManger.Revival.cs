using System.Collections;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

// Death, the revival panel's two ways back, the rewarded advert and the revival stock.
public sealed partial class LevelManger
{
    /// <summary>The kill entry every hazard calls: freezes and hides the ball and opens the revival panel, unless the ball is immune.</summary>
    public void RestplayerPostion()
    {
        if (playerstatus != Status.active) return;
        AudioChange(BoomAudio);
        Player?.GetComponent<AudioSource>()?.Play();
        if (Boomanim is not null) Instantiate(Boomanim, BallPosition, Quaternion.Identity);
        var body = GetComponent<RigidBody>();
        if (body is not null) body.Velocity = Vector2.Zero;
        DynamicChange(BodyType.Static);
        SetBoolplayer(false);
        Pointingline?.SetActive(false);
        resurrection?.SetActive(true);
        if (OncurrentButton is not null)
            OncurrentButton.Interactable = Resurrectiontimes > 0 || (ads?.IsReady(myPlacementId) ?? false);
    }

    /// <summary>The panel's restart: the ball comes back at the birth point shortly after.</summary>
    public void OnBirthpointRest()
    {
        resurrection?.SetActive(false);
        StartRoutine(playerrestPostion());
    }

    /// <summary>The panel's revive-here: spends a revival, or asks for the advert when the stock is empty.</summary>
    public void OncurrentpositionRest()
    {
        resurrection?.SetActive(false);
        if (Resurrectiontimes <= 0)
        {
            ShowAdForPlacement(myPlacementId);
        }
        else
        {
            // The same revival in place an advert gives, paid from the stock.
            Resurrectiontimes -= 1;
            AdDoneRest();
        }
        SaveDateToplayerperf();
    }

    /// <summary>Routine: after <see cref="RestartDelay"/>, the ball is back in play at the birth point.</summary>
    public IEnumerator playerrestPostion()
    {
        yield return RestartWait;
        if (Birthpoint.Exists()) Transform.Position = Birthpoint.Transform.Position;
        ShowStun();
        SetBoolplayer(true);
        DynamicChange(BodyType.Dynamic);
        AudioChange(ShootAudio);
    }

    /// <summary>Routine: the immunity after a revival ends after <see cref="ImmunitySeconds"/>.</summary>
    public IEnumerator statusToactive()
    {
        yield return ImmunityWait;
        playerstatus = Status.active;
    }

    /// <summary>Shows the rewarded advert.</summary>
    public void ShowAD() => ShowAdForPlacement(myPlacementId);

    /// <summary>Asks the advertising service to show <paramref name="placementId"/> when it is the rewarded placement.</summary>
    public void ShowAdForPlacement(string placementId)
    {
        if (string.Equals(placementId, myPlacementId, StringComparison.Ordinal)) ads?.Show(myPlacementId);
    }

    /// <summary>The revival in place after an advert, leaving the stock alone.</summary>
    public void AdDoneRest()
    {
        AudioChange(ShootAudio);
        UITextShow();
        DynamicChange(BodyType.Dynamic);
        SetBoolplayer(true);
        playerstatus = Status.Invincible;
        ShowStun();
        StartRoutine(statusToactive());
    }

    /// <summary>The advert's reward: five more revivals, shown and stored.</summary>
    public void RestResurrectionTime()
    {
        Resurrectiontimes += AdvertRevivals;
        UITextShow();
        SaveDateToplayerperf();
    }

    /// <summary>Stores the revival stock.</summary>
    public void SaveDateToplayerperf() => Prefs.SetInt(PrefKeys.Resurrectiontimes, Resurrectiontimes);

    /// <summary>Loads the revival stock; a stock never stored is the one a fresh install starts with.</summary>
    public void GetDatefromeplayerperf() =>
        Resurrectiontimes = Prefs.HasKey(PrefKeys.Resurrectiontimes) ? Prefs.GetInt(PrefKeys.Resurrectiontimes) : StartRevivals;

    /// <inheritdoc />
    public void OnAdsReady(string placement)
    {
    }

    /// <inheritdoc />
    public void OnAdsError(string message)
    {
    }

    /// <inheritdoc />
    public void OnAdsStarted(string placement)
    {
    }

    /// <summary>The advert ended: a revival in place and five revivals when it was watched or skipped, the birth point when it failed.</summary>
    public void OnAdsFinished(string placement, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                resurrection?.SetActive(false);
                AudioChange(ShootAudio);
                StartRoutine(playerrestPostion());
                break;
            case ShowResult.Skipped:
                Console.Log(ConsoleLines.AdvertSkipped);
                AdDoneRest();
                RestResurrectionTime();
                break;
            case ShowResult.Finished:
                Console.Log(ConsoleLines.AdvertFinished);
                AdDoneRest();
                RestResurrectionTime();
                break;
        }
    }

    private void ShowStun()
    {
        if (StunExplosion is not null) Instantiate(StunExplosion, BallPosition, Quaternion.Identity);
    }
}
