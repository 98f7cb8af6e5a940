using System.Security.Cryptography;

/// <summary>
/// The ciphers of one game-server session. The server fixes them; they do not make the link confidential.
/// </summary>
public sealed class Crypto
{
    public Crypto(byte[] secretKey)
    {
        using var des = DES.Create();
        des.Mode = CipherMode.ECB;
        des.Padding = PaddingMode.PKCS7;
        Encryptor = des.CreateEncryptor(secretKey, new byte[8]);
        Hmac = new HMACSHA1(secretKey);
    }

    public ICryptoTransform Encryptor { get; set; }

    public HMACSHA1 Hmac { get; set; }

    public byte[] Encrypt(byte[] data) => Encryptor.TransformFinalBlock(data, 0, data.Length);
}
