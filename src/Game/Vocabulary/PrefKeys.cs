namespace Vantix.Game;

/// <summary>
/// Keys of the preference store. All keys share one flat namespace; the piece keys are bare
/// decimal numbers ("0", "1", …), so no other key may be a plain number.
/// </summary>
public static class PrefKeys
{
    /// <summary>Number of the running level.</summary>
    public const string SceneId = "SceneID";

    /// <summary>1 once a choice of level pieces has been stored.</summary>
    public const string Save = "Save";

    /// <summary>Banked coins.</summary>
    public const string Coin = "Coin";

    /// <summary>Revivals in stock.</summary>
    public const string Resurrectiontimes = "Resurrectiontimes";

    /// <summary>ID of the skin in use; 1 or less means skin 1.</summary>
    public const string SkinInUse = "Saveskin";

    /// <summary>1 once the sound switch was used.</summary>
    public const string SoundSaved = "soundsave";

    /// <summary>Sound effects on (1) or off (0).</summary>
    public const string Sound = "sound";

    /// <summary>1 once the music switch was used.</summary>
    public const string MusicSaved = "musicsave";

    /// <summary>Music on (1) or off (0).</summary>
    public const string Music = "music";

    // Levels are rebuilt on every advance; the keys of the usual piece counts are made once so
    // an advance stores its pieces without building strings.
    private const int CachedPieceKeys = 64;

    private static readonly string[] PieceKeys = MakePieceKeys();

    /// <summary>The key of the piece number at <paramref name="position"/> of the running level: the bare decimal index.</summary>
    public static string Piece(int position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        return position < PieceKeys.Length
            ? PieceKeys[position]
            : position.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] MakePieceKeys()
    {
        var keys = new string[CachedPieceKeys];
        for (var i = 0; i < keys.Length; i++) keys[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
