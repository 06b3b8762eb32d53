using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The level controller on the ball: reads the level catalog, builds the running level and the
/// one above from random pieces, moves the player up a level when the ball crosses the line zone
/// above, counts coins, fills the HUD, and handles death, revival and the rewarded advert.
/// </summary>
public sealed partial class LevelManger : Behaviour, IRewardedAdsListener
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

    private static readonly WaitSeconds RestartWait = new(RestartDelay);
    private static readonly WaitSeconds ImmunityWait = new(ImmunitySeconds);

    /// <summary>Banked coins; stored under "Coin" at each advance.</summary>
    public static int Coin;

    /// <summary>Coins picked up since the last level advance; never stored.</summary>
    public static int LeveCoin;

    /// <summary>Revivals in stock; stored under "Resurrectiontimes" after every revival request and refill.</summary>
    public static int Resurrectiontimes = StartRevivals;

    /// <summary>Number of pieces in every level.</summary>
    public int Quantity;

    /// <summary>Vertical distance between consecutive pieces, world units.</summary>
    public float Distance;

    /// <summary>Vertical distance from a level root to the root of the level above, world units.</summary>
    public float LevelHeight;

    /// <summary>Piece pool size per difficulty; entry d − 1 serves difficulty d.</summary>
    public int[] Leveltogether = new int[DefaultDifficulties];

    /// <summary>Piece numbers of the running level, by position.</summary>
    public int[] SaveLevel = [];

    /// <summary>Piece numbers of the level above, by position.</summary>
    public int[] _SaveLevel = [];

    /// <summary>The running level.</summary>
    public GameLeveljson? TheLevel;

    /// <summary>The running level's birth point: where a restart puts the ball.</summary>
    public SceneObject? Birthpoint;

    /// <summary>The left screen-edge wall.</summary>
    public Transform? leftBorderCollider;

    /// <summary>The right screen-edge wall.</summary>
    public Transform? rightBorderCollider;

    /// <summary>Half the thickness of a wall, world units.</summary>
    public float halfColliderWidth = DefaultHalfColliderWidth;

    /// <summary>The level catalog, in catalog order.</summary>
    public List<LevelJson> LevelJsons = new();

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

    /// <summary>The advertising game identifier; empty means the build's (<see cref="BuildSettings.AdsGameId"/>).</summary>
    public string gameId = "";

    /// <summary>The rewarded advert placement.</summary>
    public string myPlacementId = AdPlacements.Reward;

    /// <summary>Asks the advertising service for test adverts (the build's setting asks too).</summary>
    public bool testMode;

    private Notice? notice;
    private IRewardedAds? ads;
    private Localization? localization;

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

    /// <summary>The advertising service the controller listens to, once its first frame ran.</summary>
    public IRewardedAds? Ads => ads;

    /// <summary>The start-up sequence: catalog, bank, revival stock, the two levels, adverts, HUD.</summary>
    protected override void OnFirstFrame()
    {
        if (Quantity < 0) throw new InvalidOperationException($"{nameof(Quantity)} is {Quantity}; a level has 0 or more pieces.");
        SaveLevel = new int[Quantity];
        _SaveLevel = new int[Quantity];
        playerstatus = Status.active;
        ScreenSet();
        try
        {
            newplayerGetjson();
            Coin = Prefs.GetInt(PrefKeys.Coin);
            if (Prefs.GetInt(PrefKeys.SceneId) >= 1)
            {
                GetDatefromeplayerperf();
                InitiaLevel(GetIdonLevel(Prefs.GetInt(PrefKeys.SceneId)));
            }
            // A build above always stores a level number of at least 1, so only one of the two runs.
            if (Prefs.GetInt(PrefKeys.SceneId) <= 0) InitiaLevel(GetIdonLevel(LevelData.FirstLevel));
        }
        catch (Exception e)
        {
            // Without its running level there is nothing to play: the host shows why, then the
            // failure ends this first frame as any other does.
            var reason = e is GameLogicException ? $"the level catalog has no record for the level to build (\"{e.Message}\")" : e.Message;
            Engine.Services.Find<IApplication>()?.ReportUnplayable($"no level could be built: {reason}");
            throw;
        }
        StartAdverts();
        // The revival tip is built from translations: whoever changes the language, the HUD follows at once.
        localization = Localization.Of(Engine);
        localization.LanguageChanged += UITextShow;
        UITextShow();
    }

    /// <summary>Leaves the advertising service and the language so neither calls a controller that is gone.</summary>
    protected override void OnDestruction()
    {
        ads?.RemoveListener(this);
        if (localization is not null) localization.LanguageChanged -= UITextShow;
    }

    private void StartAdverts()
    {
        ads = LocalRewardedAds.Obtain(Engine);
        if (string.IsNullOrEmpty(gameId)) gameId = Engine.Build.AdsGameId;
        ads.Initialize(gameId, testMode || Engine.Build.AdsTestMode);
        ads.AddListener(this);
    }

    private Vector3 BallPosition => Transform.Position;
}
