using System.Collections;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The level controller on the ball, and the life cycle of the climb: start-up, level advance,
/// coins, kill and the two ways back to play. The work is done by <see cref="LevelCatalog"/>,
/// <see cref="LevelAssembly"/>, <see cref="ClimbRun"/> (with its <see cref="CoinBank"/>),
/// <see cref="Revival"/> and <see cref="BallSwitches"/>; <see cref="LevelHud"/>,
/// <see cref="ClimbRecorder"/>, <see cref="BallEffects"/> and <see cref="BallSounds"/> follow its
/// events. The game's other named entry points, in the partial files beside this one, only hand
/// over to them.
/// </summary>
public sealed partial class LevelManger : Behaviour, IRewardedAdsListener
{
    private ClimbRun? climb;
    private readonly LevelAssembly assembly;
    private readonly AdvanceWarmUp warmUp;
    private readonly Revival revival;
    private readonly BallSwitches ball;
    private readonly LevelHud hud;
    private readonly BallEffects effects;
    private readonly SafePlaces safePlaces;
    private readonly ImmunityRing immunityRing;
    private readonly ClimbRecorder records;
    private LevelCatalog catalog = new([]);

    // Made at its first use, once the controller has its engine: the climb keeps the session's counts.
    private ClimbRun run => climb ??= new ClimbRun(GameSession.Of(Engine));

    /// <summary>A controller with an empty catalog and nothing built.</summary>
    public LevelManger()
    {
        assembly = new LevelAssembly(this);
        warmUp = new AdvanceWarmUp(this, assembly);
        revival = new Revival(this);
        ball = new BallSwitches(this);
        safePlaces = new SafePlaces(this);
        immunityRing = new ImmunityRing(this);
        hud = new LevelHud(this);
        records = new ClimbRecorder(this);
        // The effects follow the kill and the revival from the start: a ball whose controller
        // builds no levels (a sandbox, a test rig) still dies with its explosion.
        effects = new BallEffects(this);
        effects.Listen();
    }

    /// <summary>The start-up: catalog, bank, revival stock, the running level and the one above, adverts, HUD.</summary>
    protected override void OnFirstFrame()
    {
        GameSession.Of(Engine).Controller = this;
        hud.Listen();
        records.Listen();
        playerstatus = Status.active;
        ScreenSet();
        try
        {
            if (Quantity < 0) throw new FormatException($"{nameof(Quantity)} is {Quantity}; a level has 0 or more pieces.");
            run.Begin(Quantity);
            newplayerGetjson();
            var stored = StoredProgress.Read(Prefs, Console);
            run.Bank.Coins = stored.Coins;
            // A returning player keeps the revival stock; a first start plays level 1 with the stock of a fresh install.
            if (stored.Level >= 1) GetDatefromeplayerperf();
            InitiaLevel(GetIdonLevel(Math.Max(LevelData.FirstLevel, stored.Level)));
            records.Entered(run.LevelNumber);
            // From the next frame on, so the first advance costs what any other does.
            warmUp.Begin(catalog);
        }
        catch (Exception e)
        {
            // Without its running level there is nothing to play: the host shows why, then the
            // failure ends this first frame as any other does.
            var reason = e is GameLogicException ? $"the level catalog has no record for the level to build (\"{e.Message}\")" : e.Message;
            Engine.Services.Find<IApplication>()?.ReportUnplayable($"no level could be built: {reason}");
            throw;
        }
        revival.StartAdverts();
        UITextShow();
    }

    /// <summary>Leaves the game session, the advertising service and the language so none calls a controller that is gone.</summary>
    protected override void OnDestruction()
    {
        var session = GameSession.Of(Engine);
        if (session.Controller == this) session.Controller = null;
        revival.LeaveAdverts();
        hud.Leave();
        records.Leave();
        effects.Leave();
    }

    /// <summary>Builds the running level at the origin from <paramref name="_levelJson"/>, then the level above it.</summary>
    public void InitiaLevel(LevelJson _levelJson)
    {
        // A first start has no stored number; the player is on level 1.
        var number = Math.Max(LevelData.FirstLevel, StoredProgress.LevelOf(Prefs));
        var running = assembly.BuildRoot(_levelJson, Vector3.Zero, number);
        run.Running = running;
        GetBirthpoint();
        var birthpoint = Birthpoint ?? throw new InvalidOperationException(
            $"The level root '{running._levelGame.Path}' has no child tagged \"{Tags.Birthpoint}\" and no birth point was set.");
        run.LevelNumber = number;
        var stored = Prefs.GetInt(PrefKeys.Save) == 1;
        if (stored) LoadLevelNumbertoStore(SaveLevel);
        if (stored && assembly.FitsPool(_levelJson, SaveLevel))
        {
            LoadLevelInt(running, birthpoint);
        }
        else
        {
            // An edited file, or a pool that shrank in an update: a level the player can play beats an empty one.
            if (stored) Console.Log($"The stored pieces of level {number} do not all lie in its pool of {assembly.PoolSize(_levelJson)}; the level is drawn afresh.");
            puttogetherLevel(running, birthpoint);
        }
        Prefs.SetInt(PrefKeys.SceneId, run.LevelNumber);
        InitiaNextLevel(run.LevelNumber, running._levelGame.Transform.Position);
        // The scene is loading: both levels are whole before the first frame is drawn.
        assembly.PlaceAllPending();
    }

    /// <summary>
    /// Builds the level numbered <paramref name="ID"/> + 1 <see cref="LevelHeight"/> above the root at
    /// <paramref name="vector3"/>, with one set of fresh pieces per birth point of its root: drawn now,
    /// placed one a frame from the next frame on (the start places them at once).
    /// </summary>
    /// <exception cref="GameLogicException">"Wrong": the catalog has no record for that level.</exception>
    public void InitiaNextLevel(int ID, Vector3 vector3)
    {
        var record = GetIdonLevel(LevelData.After(ID));
        var next = assembly.BuildRoot(record, new Vector3(0, LevelHeight + vector3.Y, 0), LevelData.After(run.LevelNumber));
        run.Next = next;
        foreach (var birthpoint in LevelAssembly.Birthpoints(next._levelGame)) secondpassputtogetherLevel(next, birthpoint);
    }

    /// <summary>True once the first frames of play have readied what the first level advance runs (see <see cref="AdvanceWarmUp"/>).</summary>
    public bool IsWarmedUp => warmUp.IsDone;

    /// <summary>Builds a piece of the level above that waits since the last advance, one a frame, or else readies a little of the first advance's work; notes where the ball rests; shrinks the immunity ring; fits the camera to a window that changed shape.</summary>
    protected override void OnFrameTick()
    {
        if (!assembly.PlaceForFrame()) warmUp.RunForFrame();
        if (!revival.IsDown) safePlaces.Watch();
        immunityRing.Advance();
        records.FramePlayed();
        FitScreenWhenResized();
    }

    /// <summary>Crossing the line zone of the level above makes it the running level.</summary>
    protected override void OnOverlapBegins(Collider other)
    {
        if (!other.Object.CompareTag(Tags.LevelLine)) return;
        var entered = LevelAssembly.LevelOfLine(other);
        // By the level itself, not its number: at the counter's largest value both levels carry it.
        if (ReferenceEquals(entered, run.Running)) return;
        if (!run.IsNext(entered))
            throw new InvalidOperationException($"The line zone '{other.Object.Path}' belongs to a level the controller did not build above the running one.");
        // The level entered is whole, however soon after its own advance the ball got there.
        assembly.PlaceAllPending();

        if (run.Running is not null) Destroy(run.Running._levelGame);
        run.EnterNext();
        Prefs.SetInt(PrefKeys.SceneId, run.LevelNumber);
        // The coins are banked and the records told before the pieces are stored, so the level
        // number, the pieces, the bank and the best level reach the disk in the one write that
        // storing the pieces makes.
        CleanCoin();
        Prefs.SetInt(PrefKeys.Coin, run.Bank.Coins);
        records.Entered(run.LevelNumber);
        SaveLevelNumbertoStore(SaveLevel);
        GetBirthpoint();
        safePlaces.Forget();
        InitiaNextLevel(run.LevelNumber, entered._levelGame.Transform.Position);
        LevelAdvanced.Invoke(run.LevelNumber, Console);
    }

    /// <summary>Any solid contact shows the bump effect; a coin is also counted and removed.</summary>
    protected override void OnContactBegins(Contact contact)
    {
        var other = contact.Other;
        // A coin with several colliders may touch the ball twice before it is gone; it counts once.
        if (other.CompareTag(Tags.Coin) && !other.IsDestroying && !other.IsDestroyed)
        {
            run.Bank.TakeCoin();
            Destroy(other);
            CoinTaken.Invoke(Console);
        }
        if (Collisionanim is null) return;
        var at = Transform.Position;
        var point = contact.PointCount > 0 ? contact.GetPoint(0) : new Vector2(at.X, at.Y);
        PlayEffect(Collisionanim, new Vector3(point, 0), Quaternion.Identity);
    }

    /// <summary>The kill entry every hazard calls: freezes and hides the ball and opens the revival panel, unless it is immune or already down.</summary>
    public void RestplayerPostion() => RestplayerPostion(DeathCause.Unknown, null);

    /// <summary>The kill entry, saying what killed the ball (<paramref name="cause"/>) and the object that did, for the revival panel.</summary>
    public void RestplayerPostion(DeathCause cause, SceneObject? killer)
    {
        if (!revival.CanKill) return;
        revival.Fall(new Death(cause, killer, Transform.Position));
        immunityRing.End();
        AudioChange(BoomAudio);
        ball.PlayClip();
        ball.Stop();
        DynamicChange(BodyType.Static);
        SetBoolplayer(false);
        Pointingline?.SetActive(false);
        resurrection?.SetActive(true);
        if (OncurrentButton is not null) OncurrentButton.Interactable = revival.CanReviveHere;
        BallKilled.Invoke(Console);
    }

    /// <summary>The panel's restart: the ball comes back at the birth point shortly after.</summary>
    public void OnBirthpointRest()
    {
        resurrection?.SetActive(false);
        StartRoutine(playerrestPostion());
    }

    /// <summary>Routine: after <see cref="RestartDelay"/>, the ball is back in play at the birth point.</summary>
    public IEnumerator playerrestPostion()
    {
        yield return Revival.RestartWait;
        if (Birthpoint.Exists()) Transform.Position = Birthpoint!.Transform.Position;
        SetBoolplayer(true);
        DynamicChange(BodyType.Dynamic);
        AudioChange(ShootAudio);
        BackInPlay(ReturnToPlay.AtBirthpoint);
    }

    /// <summary>The panel's revive-here: spends a revival, or asks for the advert when the stock is empty.</summary>
    public void OncurrentpositionRest()
    {
        resurrection?.SetActive(false);
        if (run.Bank.Revivals <= 0)
        {
            ShowAdForPlacement(myPlacementId);
        }
        else
        {
            // The same revival in place an advert gives, paid from the stock.
            run.Bank.AddRevivals(-1);
            AdDoneRest();
        }
        SaveDateToplayerperf();
    }

    /// <summary>
    /// The revival in place, leaving the stock alone: the ball plays on where it fell, immune for a
    /// moment, unless what killed it is still there or it fell out of the level; then it comes back
    /// at the last safe place (see <see cref="SafePlaces"/>).
    /// </summary>
    public void AdDoneRest()
    {
        if (revival.IsDown) Transform.Position = safePlaces.ForRevival(revival.LastDeath);
        AudioChange(ShootAudio);
        DynamicChange(BodyType.Dynamic);
        SetBoolplayer(true);
        playerstatus = Status.Invincible;
        StartRoutine(statusToactive());
        immunityRing.Begin();
        BackInPlay(ReturnToPlay.InPlace);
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
            case ShowResult.Finished:
                Console.Log(result == ShowResult.Skipped ? ConsoleLines.AdvertSkipped : ConsoleLines.AdvertFinished);
                AdDoneRest();
                RestResurrectionTime();
                break;
        }
    }

    /// <summary>The player controller's launch began where the ball is: a place a revival may come back to.</summary>
    public void NoteLaunch()
    {
        safePlaces.Launched(Transform.Position);
        records.Launched();
    }

    private void BackInPlay(ReturnToPlay how)
    {
        revival.Rise();
        BallRevived.Invoke(how, Console);
    }
}
