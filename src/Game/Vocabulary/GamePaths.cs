using System.Globalization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Resource-store paths of the game's data, and the builders of the paths that catalog records
/// name. A catalog field is data, not code: every path built from one is checked to stay inside
/// the resource store, and a refusal names the field's text.
/// </summary>
public static class GamePaths
{
    /// <summary>The level catalog (JSON text asset).</summary>
    public const string LevelCatalog = "Level/Xls/Level";

    /// <summary>The skin catalog (JSON text asset).</summary>
    public const string SkinCatalog = "Level/skin/skin";

    /// <summary>Template of the physics bullet's explosion.</summary>
    public const string PhysicsBulletExplosion = "Sprites/Pbg/newitem/Fire/ExplosionNovaFire";

    /// <summary>The save file's place below a data folder, as the game has always written it.</summary>
    public const string SaveFile = "Level/Xls/Level.json";

    /// <summary>The version file's path on the update server.</summary>
    public const string VersionFile = "/1.0/Version.txt";

    /// <summary>The install package's path on the update server.</summary>
    public const string InstallPackage = "/1.0/Vantix.apk";

    /// <summary>The folder every catalog folder lives in.</summary>
    public const string LevelFolder = "Level/";

    /// <summary>"Level/" + <paramref name="folder"/> + "/": a catalog folder as a path prefix.</summary>
    public static string Folder(string folder) => LevelFolder + folder + "/";

    /// <summary>The level root template a level record names: "Level/" + LoadPath + "/" + LevelName.</summary>
    /// <exception cref="ResourcePathException">The record's folder or name would leave the resource store.</exception>
    public static string LevelRoot(string loadPath, string levelName) => Checked(Folder(loadPath) + levelName);

    /// <summary>The prefix of a piece pool: "Level/" + LevelPath + "/" + Difficulty + "/".</summary>
    /// <exception cref="ResourcePathException">The record's folder or difficulty would leave the resource store.</exception>
    public static string PiecePool(string levelPath, string difficulty)
    {
        var prefix = Folder(levelPath) + difficulty + "/";
        // Checked with a stand-in piece number: the prefix alone ends in a slash, which the store's rule refuses.
        Checked(prefix + "0");
        return prefix;
    }

    /// <summary>Piece <paramref name="number"/> of a pool whose prefix came from <see cref="PiecePool"/>.</summary>
    public static string Piece(string poolPrefix, int number) => poolPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The skin list item template a skin record names: "Level/" + Path + "/" + Name.</summary>
    /// <exception cref="ResourcePathException">The record's folder or name would leave the resource store.</exception>
    public static string SkinItem(string path, string name) => Checked(Folder(path) + name);

    private static string Checked(string path)
    {
        ResourcePaths.Validate(path);
        return path;
    }
}
