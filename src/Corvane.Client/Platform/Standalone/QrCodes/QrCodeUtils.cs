using System.Text;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using ZXing;
using ZXing.QrCode;

namespace Corvane.Platform;

/// <summary>QR pictures, and the scrambled payload that the publisher's phone application reads from them.</summary>
public static class QrCodeUtils
{
    private const string Prefix = "vlsdkqr://";

    private static readonly Color32 Dark = new(0, 0, 0, 255);
    private static readonly Color32 Light = new(255, 255, 255, 255);

    /// <summary>Only ASCII texts and keys survive: the phone's format reads the scrambled bytes as UTF-8.</summary>
    /// <exception cref="InvalidOperationException">There is no key, here or in the settings.</exception>
    public static string encode(string sInfo, string? entryKey = null) =>
        Prefix + Base64Encode(encrypt(sInfo, ChooseKey(entryKey))!, Encoding.UTF8);

    /// <inheritdoc cref="encode"/>
    public static string decode(string text, string? entryKey = null) =>
        decrypt(Base64Decode(text.Replace(Prefix, ""), Encoding.UTF8), ChooseKey(entryKey))!;

    /// <summary>None for an empty key.</summary>
    public static string? encrypt(string source, string key) =>
        encrypt(Encoding.UTF8.GetBytes(source), Encoding.UTF8.GetBytes(key)) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>None for an empty key.</summary>
    public static byte[]? encrypt(byte[] source, byte[] key) => key.Length == 0 ? null : sampleEncrypt(source, key);

    public static string? decrypt(string scrambled, string key) => encrypt(scrambled, key);

    public static byte[]? decrypt(byte[] scrambled, byte[] key) => encrypt(scrambled, key);

    /// <summary>Its own inverse.</summary>
    public static byte[] sampleEncrypt(byte[] source, byte[] key)
    {
        ArgumentOutOfRangeException.ThrowIfZero(key.Length);
        int blocks = (source.Length + key.Length - 1) / key.Length;
        byte[] scrambled = new byte[source.Length];
        for (int position = 0; position < source.Length; position++)
        {
            int shift = Math.Min(position / blocks, blocks - 1);
            scrambled[position] = (byte)(source[position] ^ key[(position + shift) % key.Length]);
        }

        return scrambled;
    }

    public static byte[] sampleDecrypt(byte[] scrambled, byte[] key) => sampleEncrypt(scrambled, key);

    public static string Base64Encode(string source, Encoding encodeType) => Convert.ToBase64String(encodeType.GetBytes(source));

    /// <summary>A text that is no Base64 comes back unchanged.</summary>
    public static string Base64Decode(string text, Encoding encodeType)
    {
        byte[] bytes = new byte[text.Length];
        return Convert.TryFromBase64String(text, bytes, out int length) ? encodeType.GetString(bytes, 0, length) : text;
    }

    public static string calcSign(string text) => SimpleSDKObject.CalcSign(text);

    /// <inheritdoc cref="generateTexture2D"/>
    public static PixelTexture generateSecurityTexture2D(string sInfo, int width, int height, string? entryKey = null) =>
        generateTexture2D(encode(sInfo, entryKey), width, height);

    /// <summary>A new texture, which the caller owns. The code is a square as wide as the texture.</summary>
    public static PixelTexture generateTexture2D(string sInfo, int width, int height)
    {
        var pixels = GeneQRCode(sInfo, width, height).Concat(Enumerable.Repeat(Light, width * height));
        var texture = new PixelTexture(width, height) { Filter = TextureFilter.Point };
        texture.SetPixels32([.. pixels.Take(width * height)]);
        return texture;
    }

    /// <summary>A square of the given width, whatever the height, with its rows from the bottom up as textures want them.</summary>
    /// <exception cref="ArgumentException">The text is empty, or needs more modules than there are pixels.</exception>
    public static Color32[] GeneQRCode(string formatStr, int width, int height)
    {
        var hints = new Dictionary<EncodeHintType, object> { [EncodeHintType.CHARACTER_SET] = "UTF-8", [EncodeHintType.MARGIN] = 1 };
        var code = new QRCodeWriter().encode(formatStr, BarcodeFormat.QR_CODE, width, width, hints);
        if (code.Width > width)
            throw new ArgumentException($"The text needs a QR code of {code.Width} pixels, not {width}.", nameof(width));

        var pixels = new Color32[width * width];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = code[i % width, width - 1 - i / width] ? Dark : Light;
        return pixels;
    }

    private static string ChooseKey(string? entryKey) =>
        Array.Find([entryKey, SimpleSDKObject.QrCodeEncryptionKey, SimpleSDKObject.QrCodeFallbackKey], key => !string.IsNullOrEmpty(key))
        ?? throw new InvalidOperationException("The SDK's settings have neither a QrCodeEncryptionKey nor a QrCodeFallbackKey.");
}
