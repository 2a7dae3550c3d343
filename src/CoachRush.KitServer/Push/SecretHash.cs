using System.Security.Cryptography;
using System.Text;

namespace CoachRush.KitServer.Push;

/// <summary>
/// Tokens the server hands out are kept only as hashes, so a copy of the database does not let anyone
/// act as a device or a signed-in player.
/// </summary>
public static class SecretHash
{
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    // Checking a token is on every launch's path; it is hashed without the system's crypto library (see Sha256).
    public static string Of(string token) => Convert.ToHexStringLower(Sha256.Hash(Encoding.UTF8.GetBytes(token)));

    public static bool Matches(string token, string storedHash)
    {
        var given = Encoding.ASCII.GetBytes(Of(token));
        var stored = Encoding.ASCII.GetBytes(storedHash);
        return CryptographicOperations.FixedTimeEquals(given, stored);
    }
}
