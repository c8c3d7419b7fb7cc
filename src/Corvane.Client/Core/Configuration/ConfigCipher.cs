using System.Text;

namespace Corvane.Core;

/// <summary>The cipher of "cc.json". It keeps the file from casual eyes and is no protection against anyone who tries.</summary>
public static class ConfigCipher
{
    public static string KeyOf(AppConfig settings, string productCode, string projectId) =>
        productCode + settings.ConfigKeySeparator + projectId + settings.ConfigKeySuffix;

    /// <summary>Enciphers or deciphers: the two are the same.</summary>
    public static byte[] Apply(byte[] input, string key)
    {
        if (key.Length == 0)
            return input;

        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        int blocks = (input.Length + key.Length - 1) / key.Length;
        byte[] output = new byte[input.Length];
        for (int j = 0; j < input.Length; j++)
            output[j] = (byte)(input[j] ^ keyBytes[(j + Math.Min(j / blocks, blocks - 1)) % key.Length]);
        return output;
    }

    /// <summary>The deciphered bytes end in a NUL, which scripts find at the end of the configuration's text.</summary>
    public static byte[] Decipher(byte[] input, string key) => input.Length == 0 || key.Length == 0 ? input : [.. Apply(input, key), 0];
}
