using System.Security.Cryptography;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>A salted PBKDF2 hash.</summary>
internal sealed record SecretHash(byte[] Salt, byte[] Hash)
{
    private const int Iterations = 100_000;

    public static SecretHash Of(string secret)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        return new SecretHash(salt, Derive(secret, salt));
    }

    public bool Matches(string secret) => CryptographicOperations.FixedTimeEquals(Hash, Derive(secret, Salt));

    private static byte[] Derive(string secret, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(secret, salt, Iterations, HashAlgorithmName.SHA256, 32);
}
