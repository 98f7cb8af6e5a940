using System.Security.Cryptography;

namespace Pelloran.Tools.Serving;

/// <summary>
/// The server's half of the key exchange. It shares no arithmetic with the client, so that each checks the other.
/// </summary>
public sealed record KeyAgreement(ulong Prime, ulong Generator)
{
    private const int KeySize = 8;

    /// <summary>Draws a private key and derives the wire forms of its public key and of the shared secret.</summary>
    public (byte[] PublicKey, byte[] Secret) Answer(byte[] clientKey)
    {
        if (clientKey.Length != KeySize)
            throw new InvalidDataException($"A public key has {KeySize} bytes.");

        var privateKey = new BigInteger(RandomNumberGenerator.GetBytes(KeySize), isUnsigned: true) + 1;
        return (Power(Generator, privateKey), Power(new BigInteger(clientKey, isUnsigned: true), privateKey));
    }

    private byte[] Power(BigInteger value, BigInteger exponent)
    {
        var bytes = new byte[KeySize];
        BigInteger.ModPow(value, exponent, Prime).TryWriteBytes(bytes, out _, isUnsigned: true);
        return bytes;
    }
}
