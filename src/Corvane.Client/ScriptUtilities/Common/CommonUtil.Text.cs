using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Corvane.Host.Maths;

namespace Corvane.ScriptUtilities;

public static partial class CommonUtil
{
    private const string Base36Digits = "0123456789abcdefghijklmnopqrstuvwxyz";
    private const int Base36 = 36;
    private const float ChannelScale = 255f;

    /// <summary>Reads "rrggbb" without "#"; an empty text is transparent black.</summary>
    /// <exception cref="FormatException">The text is not hexadecimal.</exception>
    public static Color HexToColor(string? hex) =>
        string.IsNullOrEmpty(hex) ? new Color(0, 0, 0, 0) : IntToColor(int.Parse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));

    /// <summary>The low three bytes as red, green and blue; opaque.</summary>
    public static Color IntToColor(int value) =>
        new(((value >> 16) & 0xFF) / ChannelScale, ((value >> 8) & 0xFF) / ChannelScale, (value & 0xFF) / ChannelScale, 1);

    public static string GetNoBreakSpace() => "\u00A0";

    /// <summary>32 lower-case hexadecimal digits of the text's UTF-8 bytes.</summary>
    public static string MD5Encode(string text) => System.Convert.ToHexStringLower(MD5.HashData(Encoding.Default.GetBytes(text)));

    /// <summary>Writes a whole decimal number in a base of 2 to 36, in lower-case digits.</summary>
    /// <exception cref="FormatException">The text is not a whole number.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The base is below 2, or the number is negative.</exception>
    /// <exception cref="IndexOutOfRangeException">The base is above 36.</exception>
    public static string From10To36(string number, int numberBase)
    {
        long value = long.Parse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        ArgumentOutOfRangeException.ThrowIfLessThan(numberBase, 2);
        ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(number));
        if (numberBase > Base36Digits.Length)
            throw new IndexOutOfRangeException($"Base {numberBase} has more digits than the {Base36Digits.Length} there are.");

        var digits = new StringBuilder();
        do
        {
            long quotient = value / numberBase;
            digits.Insert(0, Base36Digits[(int)(value - quotient * numberBase)]);
            value = quotient;
        }
        while (value != 0);

        return digits.ToString();
    }

    /// <summary>Reads lower-case base 36; any other character counts as −1, which scripts rely on.</summary>
    public static string From36To10(string digits)
    {
        long sum = 0;
        foreach (char digit in digits)
            sum = sum * Base36 + Base36Digits.IndexOf(digit, StringComparison.Ordinal);
        return sum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The calendar fields of a moment given in seconds since 1970, shifted by the zone and daylight hours.</summary>
    public static void GetFormatTime(
        long seconds, int zoneHours, int daylightHours,
        out int year, out int month, out int day, out int hour, out int minute, out int second)
    {
        var moment = DateTime.UnixEpoch.AddSeconds(seconds).AddHours(zoneHours + daylightHours);
        (year, month, day) = (moment.Year, moment.Month, moment.Day);
        (hour, minute, second) = (moment.Hour, moment.Minute, moment.Second);
    }
}
