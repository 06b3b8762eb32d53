using System.Security.Cryptography;
using System.Text;

namespace Vantix.Board;

/// <summary>
/// The secret that holds a player's name: made once, given to the player once, kept by the service
/// only as its SHA-256 hash, and compared in constant time.
/// </summary>
public static class PlayerTokens
{
    private const int TokenBytes = 32;

    /// <summary>A new token: 32 random bytes in URL-safe base64.</summary>
    public static string Make() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(TokenBytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The hash the store keeps, as lower-case hex.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>True when <paramref name="token"/> is the one whose hash is <paramref name="storedHash"/>.</summary>
    public static bool Matches(string? token, string storedHash)
    {
        // The hash of whatever came, so a missing or short token takes the same time as a wrong one.
        var given = Encoding.ASCII.GetBytes(Hash(token ?? ""));
        var stored = Encoding.ASCII.GetBytes(storedHash);
        return CryptographicOperations.FixedTimeEquals(given, stored) && token is not null;
    }
}
