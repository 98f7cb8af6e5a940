/*
 * Carries one client's traffic over a socket that it owns: lines ended by a newline for the
 * opening exchange, frames with a two-byte length after it. ShakeHandsAsync returns the secret
 * that ReadTokenAsync needs, so it must come first. Reads throw when the client closes early or
 * the stop token fires, while a failed send disposes the stream, which makes later reads fail too.
 */
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Pelloran.Tools.Serving;

/// <summary>The game server's end of one client's connection.</summary>
internal sealed class GameConnection : IDisposable
{
    private const int MaxLineLength = 256;
    private static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(10);

    private readonly NetworkStream _stream;
    private readonly CancellationToken _stop;
    /// <summary>
    /// Lets one sender in at a time, so that the bytes of two frames never mix.
    /// </summary>
    private readonly SemaphoreSlim _sending = new(1);

    public GameConnection(Socket socket, CancellationToken stop)
    {
        socket.NoDelay = true;
        _stream = new NetworkStream(socket, ownsSocket: true);
        _stop = stop;
    }

    /// <summary>There is one game server, so every location leads to it.</summary>
    public async Task PassFrontDoorAsync()
    {
        // The line is read only to take it off the stream; the answer does not depend on it.
        await ReadLineAsync();
        await _stream.WriteAsync("4100"u8.ToArray(), _stop);
    }

    /// <summary>Agrees a secret with the client and checks that the client knows it.</summary>
    public async Task<byte[]> ShakeHandsAsync(KeyAgreement keyAgreement)
    {
        var challenge = RandomNumberGenerator.GetBytes(8);
        await WriteBase64LineAsync(challenge);
        var (publicKey, secret) = keyAgreement.Answer(Convert.FromBase64String(await ReadLineAsync()));
        await WriteBase64LineAsync(publicKey);

        // The proof is the HMAC-SHA1 of the raw challenge bytes, keyed with the secret.
        var proof = Convert.FromBase64String(await ReadLineAsync());
        return CryptographicOperations.FixedTimeEquals(proof, HMACSHA1.HashData(secret, challenge))
            ? secret
            : throw new InvalidDataException("The client does not know the secret.");
    }

    public async Task<string> ReadTokenAsync(byte[] secret)
    {
        var enciphered = Convert.FromBase64String(Encoding.UTF8.GetString(await ReadFrameAsync()));
        using var des = DES.Create();
        // DES takes a key of exactly 8 bytes, so the secret must have that length.
        des.Key = secret;
        return Encoding.UTF8.GetString(des.DecryptEcb(enciphered, PaddingMode.PKCS7));
    }

    public async Task<byte[]> ReadFrameAsync()
    {
        var length = await ReadAsync(2);
        // The high byte comes first: 1 and 44 announce 1 * 256 + 44 = 300 bytes.
        return await ReadAsync(length[0] * 256 + length[1]);
    }

    /// <summary>Never fails: a client that is gone or has stopped reading is dropped instead.</summary>
    public async Task SendFrameAsync(byte[] payload)
    {
        // Two length bytes can express at most 65535, so a payload must not be longer.
        byte[] frame = [(byte)(payload.Length / 256), (byte)(payload.Length % 256), .. payload];
        await _sending.WaitAsync();
        try
        {
            // The timeout ends only the wait, not the write; disposing the stream below does that.
            await _stream.WriteAsync(frame, _stop).AsTask().WaitAsync(SendTimeout);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or TimeoutException
                                          or OperationCanceledException)
        {
            Dispose();
        }
        finally
        {
            _sending.Release();
        }
    }

    public void Dispose() => _stream.Dispose();

    private async Task<byte[]> ReadAsync(int count)
    {
        var bytes = new byte[count];
        await _stream.ReadExactlyAsync(bytes, _stop);
        return bytes;
    }

    private async Task<string> ReadLineAsync()
    {
        var line = new List<byte>();
        // Reading single bytes leaves whatever follows the newline for the next read.
        while (await ReadAsync(1) is [not (byte)'\n' and var next])
        {
            line.Add(next);
            // Thrown at the 256th byte, so the longest line accepted has 255 before its newline.
            if (line.Count == MaxLineLength)
                throw new InvalidDataException("The line is too long.");
        }

        return Encoding.UTF8.GetString([.. line]);
    }

    private ValueTask WriteBase64LineAsync(byte[] bytes) =>
        _stream.WriteAsync(Encoding.ASCII.GetBytes(Convert.ToBase64String(bytes) + '\n'), _stop);
}
