using System.Text;

namespace Corvane.Core;

public static class StringExt
{
    public static string StrToBase64(this string text) => Convert.ToBase64String(Encoding.Default.GetBytes(text));

    /// <summary>Reads the decoded bytes as UTF-8.</summary>
    public static string Base64ToStr(this string base64) => Decode(base64, Encoding.UTF8);

    /// <summary>Reads the decoded bytes in the default encoding, as <see cref="StrToBase64"/> wrote them.</summary>
    public static string Base64ToStr2(this string base64) => Decode(base64, Encoding.Default);

    /// <summary>Reads the decoded bytes as little-endian UTF-16.</summary>
    public static string Base64ToStr3(this string base64) => Decode(base64, Encoding.Unicode);

    /// <summary>Reads the decoded bytes as ASCII.</summary>
    public static string Base64ToStr4(this string base64) => Decode(base64, Encoding.ASCII);

    /// <summary>
    /// Undoes the keyed scrambling of stored text; this hides text from a glance and is not encryption.
    /// The result ends in one NUL, unless the data or the key is empty.
    /// </summary>
    public static string StringDecode(byte[] data, string key)
    {
        if (data.Length == 0 || key.Length == 0)
            return Encoding.UTF8.GetString(data);

        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        int blockLength = (data.Length + key.Length - 1) / key.Length;
        var plain = new byte[data.Length + 1];
        for (int index = 0; index < data.Length; index++)
        {
            int block = Math.Min(index / blockLength, blockLength - 1);
            plain[index] = (byte)(data[index] ^ keyBytes[(index + block) % key.Length]);
        }

        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>One string for each 16-bit code unit.</summary>
    public static string[] SplitChar(this string text) => [.. text.Select(char.ToString)];

    public static bool StringContains(this string text, string part) => text.Contains(part, StringComparison.Ordinal);

    private static string Decode(string base64, Encoding encoding) => encoding.GetString(Convert.FromBase64String(base64));
}
