using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Corvane.Host.Device;

/// <summary>
/// Named secrets in an encrypted file that only its owner can read. The key is made from a random key file beside it and from
/// the device's id, so a copy of both files opens on no other device. Every write is on the disk when it returns.
/// </summary>
public sealed class ProtectedStore(string path)
{
    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int HeaderBytes = NonceBytes + TagBytes;

    private Dictionary<string, string>? values;

    private string KeyPath => path + ".key";

    private Dictionary<string, string> Values => values ??= Load();

    /// <summary>The empty text when nothing is stored under the name.</summary>
    public string Get(string name) => Values.GetValueOrDefault(name, "");

    /// <summary>When the file cannot be written the failure is logged, and the value holds for this run.</summary>
    public void Set(string name, string value)
    {
        Values[name] = value;
        try
        {
            AtomicFile.Write(path, Encrypt(JsonSerializer.SerializeToUtf8Bytes(Values)), ownerOnly: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"[ProtectedStore] {path} cannot be written: {exception.Message}");
        }
    }

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(Decrypt(File.ReadAllBytes(path))) ?? [];
        }
        catch (CryptographicException)
        {
            HostLog.Warning($"[ProtectedStore] {path} is damaged or from another device; it is kept as {AtomicFile.SetAside(path)}.");
            return [];
        }
    }

    private byte[] Encrypt(byte[] plain)
    {
        byte[] stored = new byte[HeaderBytes + plain.Length];
        var nonce = stored.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var cipher = OpenCipher();
        cipher.Encrypt(nonce, plain, stored.AsSpan(HeaderBytes), stored.AsSpan(NonceBytes, TagBytes));
        return stored;
    }

    private byte[] Decrypt(ReadOnlySpan<byte> stored)
    {
        if (stored.Length < HeaderBytes)
            throw new CryptographicException("The file is cut short.");

        byte[] plain = new byte[stored.Length - HeaderBytes];
        using var cipher = OpenCipher();
        cipher.Decrypt(stored[..NonceBytes], stored[HeaderBytes..], stored[NonceBytes..HeaderBytes], plain);
        return plain;
    }

    private AesGcm OpenCipher()
    {
        if (!File.Exists(KeyPath))
            AtomicFile.Write(KeyPath, RandomNumberGenerator.GetBytes(KeyBytes), ownerOnly: true);
        return new AesGcm(HMACSHA256.HashData(File.ReadAllBytes(KeyPath), Encoding.UTF8.GetBytes(Machine.Facts.DeviceId)), TagBytes);
    }
}
