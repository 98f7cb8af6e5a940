using System.Globalization;
using System.Security.Cryptography;

namespace Wexel.Crypto;

/// <summary>
/// Diffie-Hellman over the 64-bit prime and the generator that this build shares with its game server.
/// </summary>
public sealed class DH64
{
    private readonly ulong p = Setting("Prime");
    private readonly ulong g = Setting("Generator");
    private readonly RandomNumberGenerator rand = RandomNumberGenerator.Create();

    public void KeyPair(out ulong privateKey, out ulong publicKey)
    {
        privateKey = (Draw() << 32) + Draw() + 1;
        publicKey = PublicKey(privateKey);
    }

    public ulong PublicKey(ulong privateKey) => powmodp(g, privateKey);

    public ulong Secret(ulong privateKey, ulong anotherPublicKey) => powmodp(anotherPublicKey, privateKey);

    private static ulong Setting(string name) =>
        ulong.Parse(Settings.Text($"GameServer.{name}"), CultureInfo.InvariantCulture);

    /// <summary>A number below 2^31.</summary>
    private ulong Draw()
    {
        Span<byte> bytes = stackalloc byte[sizeof(uint)];
        rand.GetBytes(bytes);
        return BitConverter.ToUInt32(bytes) >> 1;
    }

    private ulong powmodp(ulong value, ulong exponent)
    {
        if (value == 0)
            throw new CryptographicException("DH64 zero public key");
        if (exponent == 0)
            throw new CryptographicException("DH64 zero private key");

        UInt128 result = 1;
        for (var bit = BitOperations.Log2(exponent); bit >= 0; bit--)
        {
            result = result * result % p;
            if (((exponent >> bit) & 1) == 1)
                result = result * value % p;
        }

        return (ulong)result;
    }
}
