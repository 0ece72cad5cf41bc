using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Torvane.Server.Accounts;

/// <summary>
/// Random account secrets and their stored forms. Passwords are kept only as a salted PBKDF2
/// hash; tokens, which are long random values, only as their SHA-256.
/// </summary>
internal static class Secrets
{
    public const int PasswordBytes = 24;
    public const int TokenBytes = 32;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;
    public const int Iterations = 100_000;

    private static readonly byte[] DummySalt = RandomNumberGenerator.GetBytes(SaltBytes);

    public static string NewUuid() => Guid.NewGuid().ToString("D");

    /// <summary>192 random bits, URL-safe so that it travels in a form unchanged.</summary>
    public static string NewPassword() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(PasswordBytes));

    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltBytes);

    public static byte[] HashPassword(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    public static bool VerifyPassword(string password, byte[] salt, byte[] expected, int iterations) =>
        CryptographicOperations.FixedTimeEquals(HashPassword(password, salt, iterations), expected);

    /// <summary>Costs as much as a real check, so an unknown uuid cannot be told from a wrong password by timing.</summary>
    public static void SpendDummyCheck(string password) => HashPassword(password, DummySalt, Iterations);

    public static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
