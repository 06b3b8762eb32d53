using Vantix.Platform;

namespace Vantix.Game;

// The controller's editor values, the climb's shared counters, its tuning and its events.
public sealed partial class LevelManger
{
    /// <summary>Design width of the visible area, world units.</summary>
    public const float devWidth = 6.4f;

    /// <summary>Design height of the visible area, world units.</summary>
    public const float devheight = 9.6f;

    /// <summary>Revivals a fresh install starts with.</summary>
    public const int StartRevivals = 1;

    /// <summary>Revivals a watched advert adds.</summary>
    public const int AdvertRevivals = 5;

    /// <summary>Game seconds between the restart press and the ball reappearing at the birth point.</summary>
    public const float RestartDelay = 0.3f;

    /// <summary>Game seconds the ball cannot be killed after a revival in place.</summary>
    public const float ImmunitySeconds = 2f;

    /// <summary>Height of the first piece above the birth point, world units.</summary>
    public const float FirstPieceRise = 5f;

    private const float DefaultHalfColliderWidth = 0.1f;
    private const int DefaultDifficulties = 3;

    /// <summary>Banked coins of the running game (<see cref="CoinBank.Coins"/>); stored under "Coin" at each advance.</summary>
    public static int Coin => GameSession.Running.Bank.Coins;

    /// <summary>Coins picked up since the last level advance in the running game (<see cref="CoinBank.Picked"/>); never stored.</summary>
    public static int LeveCoin => GameSession.Running.Bank.Picked;

    /// <summary>Revivals in stock in the running game (<see cref="CoinBank.Revivals"/>); stored under "Resurrectiontimes" after every revival request and refill.</summary>
    public static int Resurrectiontimes => GameSession.Running.Bank.Revivals;

    /// <summary>Number of pieces in every level.</summary>
    public int Quantity;

    /// <summary>Vertical distance between consecutive pieces, world units.</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public float Distance;

    /// <summary>Vertical distance from a level root to the root of the level above, world units.</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public float LevelHeight;

    /// <summary>Piece pool size per difficulty; entry d − 1 serves difficulty d.</summary>
    public int[] Leveltogether = new int[DefaultDifficulties];

    /// <summary>The running level's birth point: where a restart puts the ball.</summary>
    public SceneObject? Birthpoint;

    /// <summary>The left screen-edge wall.</summary>
    public Transform? leftBorderCollider;

    /// <summary>The right screen-edge wall.</summary>
    public Transform? rightBorderCollider;

    /// <summary>Half the thickness of a wall, world units.</summary>
    public float halfColliderWidth = DefaultHalfColliderWidth;

    /// <summary>Bump effect shown at a contact point.</summary>
    public Template? Collisionanim;

    /// <summary>Carries the audio source the ball's sounds play on.</summary>
    public SceneObject? Player;

    /// <summary>The virtual joystick.</summary>
    public SceneObject? JoyStack;

    /// <summary>The play-time bar.</summary>
    public SceneObject? ProgressBar;

    /// <summary>HUD: the level number.</summary>
    public UIText? LevelText;

    /// <summary>HUD: banked coins.</summary>
    public UIText? CoinText;

    /// <summary>HUD: revivals in stock.</summary>
    public UIText? ResurrectionText;

    /// <summary>HUD: the revival tip.</summary>
    public UIText? ResurrectionTip;

    /// <summary>Whether kills take effect.</summary>
    public Status playerstatus;

    /// <summary>The death sound.</summary>
    public AudioClip? BoomAudio;

    /// <summary>The ball's normal (launch) sound, put back on every return to play.</summary>
    public AudioClip? ShootAudio;

    /// <summary>Explosion where the ball dies.</summary>
    public Template? Boomanim;

    /// <summary>Effect where the ball comes back to play.</summary>
    public Template? StunExplosion;

    /// <summary>The aim line.</summary>
    public SceneObject? Pointingline;

    /// <summary>The revival panel.</summary>
    public SceneObject? resurrection;

    /// <summary>The panel's revive-here control.</summary>
    public UIButton? OncurrentButton;

    /// <summary>The look of the stand-in advert's card, when the adverts are the desktop's stand-in.</summary>
    public Template? AdvertCard;

    /// <summary>A ring around the ball, shown and shrinking while a revived ball is immune.</summary>
    public SceneObject? ImmunityRing;

    /// <summary>The advertising game identifier; empty means the build's (<see cref="BuildSettings.AdsGameId"/>).</summary>
    public string gameId = "";

    /// <summary>The rewarded advert placement.</summary>
    public string myPlacementId = AdPlacements.Reward;

    /// <summary>Coins a revival costs when the stock is empty.</summary>
    public int RevivalPrice = RevivalPurchase.DefaultPrice;

    /// <summary>Asks the advertising service for test adverts (the build's setting asks too).</summary>
    public bool testMode;

    /// <summary>A coin was picked up (each coin once, however many of its colliders the ball touched).</summary>
    public GameEvent CoinTaken = new();

    /// <summary>The ball was killed: it is frozen and hidden and the revival panel is open.</summary>
    public GameEvent BallKilled = new();

    /// <summary>The ball is back in play, at the birth point or where it fell.</summary>
    public GameEvent<ReturnToPlay> BallRevived = new();

    /// <summary>The player entered the level above; carries the new level number.</summary>
    public GameEvent<int> LevelAdvanced = new();

    private Notice? notice;

    /// <summary>Whether kills take effect.</summary>
    public enum Status
    {
        /// <summary>Kills are ignored.</summary>
        Invincible = 0,

        /// <summary>The ball can be killed.</summary>
        active = 1,
    }

    /// <summary>A notification other code may subscribe to; the game itself neither raises nor hears it.</summary>
    public event Notice? M_Notice
    {
        add => notice += value;
        remove => notice -= value;
    }

    /// <summary>
    /// The folder the save file goes in. Unset, it is the application's persistent data folder:
    /// the host's, else the preference store's folder, else the platform's data folder.
    /// </summary>
    public string? DataFolder { get; set; }

    /// <summary>The running level.</summary>
    public GameLeveljson? TheLevel
    {
        get => run.Running;
        set => run.Running = value;
    }

    /// <summary>Piece numbers of the running level, by position.</summary>
    public int[] SaveLevel
    {
        get => run.RunningPieces;
        set => run.RunningPieces = value;
    }

    /// <summary>Piece numbers of the level above, by position.</summary>
    public int[] _SaveLevel
    {
        get => run.NextPieces;
        set => run.NextPieces = value;
    }

    /// <summary>The level catalog's records, in catalog order. Setting a list parses its numbers once; change the catalog by setting a list, not by editing the list in place.</summary>
    public List<LevelJson> LevelJsons
    {
        get => catalog.Records;
        set => catalog = new LevelCatalog(value);
    }

    /// <summary>The level catalog with its numbers parsed.</summary>
    public LevelCatalog Catalog => catalog;

    /// <summary>The climb: the running level and the one above, the level number and the bank.</summary>
    public ClimbRun Run => run;

    /// <summary>True from a kill until the ball is back in play.</summary>
    public bool IsDown => revival.IsDown;

    /// <summary>The last death: its cause, its killer and where the ball was.</summary>
    public Death LastDeath => revival.LastDeath;

    /// <summary>Where a revival may put the ball.</summary>
    public SafePlaces SafePlaces => safePlaces;

    /// <summary>The advertising service the controller listens to, once its first frame ran.</summary>
    public IRewardedAds? Ads => revival.Ads;
}
