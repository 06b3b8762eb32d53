using System.Globalization;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

// In play: the level advance, coins and the bump effect, the HUD, and switching the ball.
public sealed partial class LevelManger
{
    /// <summary>Crossing the line zone of the level above makes it the running level.</summary>
    protected override void OnOverlapBegins(Collider other)
    {
        if (!other.Object.CompareTag(Tags.LevelLine)) return;
        var entered = EnteredLevel(other);
        if (TheLevel is not null && entered.TheLevel!.GameId == TheLevel.GameId) return;

        if (TheLevel is not null) Destroy(TheLevel._levelGame);
        LevelData.ID += 1;
        TheLevel = new GameLeveljson(entered.LevelJson!, entered.Object, LevelData.ID);
        Prefs.SetInt(PrefKeys.SceneId, LevelData.ID);
        // The coins are banked before the pieces are stored, so the level number, the pieces and the
        // bank reach the disk in the one write that storing the pieces makes: a kill in between
        // cannot keep the new level and lose the coins.
        CleanCoin();
        Prefs.SetInt(PrefKeys.Coin, Coin);
        // From here on both fields name one array: the next draw overwrites it only after it was stored.
        SaveLevel = _SaveLevel;
        SaveLevelNumbertoStore(SaveLevel);
        GetBirthpoint();
        InitiaNextLevel(LevelData.ID, entered.Transform.Position);
        UITextShow();
    }

    /// <summary>Any solid contact shows the bump effect; a coin is also counted and removed.</summary>
    protected override void OnContactBegins(Contact contact)
    {
        var other = contact.Other;
        // A coin with several colliders may touch the ball twice before it is gone; it counts once.
        if (other.CompareTag(Tags.Coin) && !other.IsDestroying && !other.IsDestroyed)
        {
            LeveCoin += 1;
            Destroy(other);
        }
        if (Collisionanim is null) return;
        var point = contact.PointCount > 0 ? contact.GetPoint(0) : new Vector2(BallPosition.X, BallPosition.Y);
        Instantiate(Collisionanim, new Vector3(point, 0), Quaternion.Identity);
    }

    /// <summary>Banks the coins picked up since the last advance.</summary>
    public void CleanCoin()
    {
        Coin += LeveCoin;
        LeveCoin = 0;
    }

    /// <summary>Shows the stored level number, the banked coins, the revivals in stock and the revival tip.</summary>
    public void UITextShow()
    {
        if (LevelText is not null) LevelText.Text = Decimal(Prefs.GetInt(PrefKeys.SceneId));
        if (CoinText is not null) CoinText.Text = Decimal(Coin);
        if (ResurrectionText is not null) ResurrectionText.Text = Decimal(Resurrectiontimes);
        if (ResurrectionTip is not null) ResurrectionTip.Text = GetRestTip();
    }

    /// <summary>The revival tip in the current language: the advert offer, or the revivals left.</summary>
    public string GetRestTip()
    {
        var terms = localization ?? Engine.Services.GetOrAdd(() => new Localization(Engine));
        return Resurrectiontimes <= 0
            ? "(" + terms.Translate(TermKeys.Advert) + ")"
            : "(" + terms.Translate(TermKeys.RevivalsLeft) + ":" + Decimal(Resurrectiontimes) + ")";
    }

    /// <summary>Puts <paramref name="audioClip"/> on the ball's audio source without playing it.</summary>
    public void AudioChange(AudioClip? audioClip)
    {
        var source = Player?.GetComponent<AudioSource>();
        if (source is not null) source.Clip = audioClip;
    }

    /// <summary>Sets the ball's body type and wakes it, so a dynamic ball moves at once.</summary>
    public void DynamicChange(BodyType type2D)
    {
        var body = GetComponent<RigidBody>();
        if (body is null) return;
        body.BodyType = type2D;
        body.WakeUp();
    }

    /// <summary>Shows (true) or hides (false) the ball, its collider, trail and push, the joystick and the play-time bar.</summary>
    public void SetBoolplayer(bool T)
    {
        SetEnabled(GetComponent<SpriteDisplay>(), T);
        SetEnabled(GetComponent<CircleCollider>(), T);
        SetEnabled(GetComponent<Trail>(), T);
        SetEnabled(GetComponent<ConstantForce>(), T);
        JoyStack?.SetActive(T);
        ProgressBar?.SetActive(T);
    }

    /// <summary>Sets <paramref name="UI"/> active when <paramref name="open"/> is true, inactive otherwise.</summary>
    public void OpenUI(SceneObject UI, bool open) => UI.SetActive(open);

    private level EnteredLevel(Collider line)
    {
        var root = line.Transform.Parent?.Object;
        var entered = root?.GetComponent<level>();
        if (entered?.TheLevel is null || entered.LevelJson is null)
            throw new InvalidOperationException($"The line zone '{line.Object.Path}' is not a direct child of a built level root.");
        return entered;
    }

    private static void SetEnabled(Component? component, bool enabled)
    {
        if (component is not null) component.Enabled = enabled;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
