/*
 * Turns text into a Color: a known name is first swapped for its hex form, then names and written
 * digits go through the same parser. The bytes gather in a local buffer and reach the result only
 * when all digits are valid, so a failure midway leaves it white.
 */
using System.Globalization;

namespace Corvane.Host.Maths;

/// <summary>Reads colours written as "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a basic web colour name.</summary>
public static class ColorText
{
    /// <summary>
    /// The name green gives 128 in its channel, about half of Color.Green; lime is the full one.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "#00ffff",
        ["black"] = "#000000",
        ["blue"] = "#0000ff",
        ["brown"] = "#a52a2a",
        ["cyan"] = "#00ffff",
        ["darkblue"] = "#00008b",
        ["fuchsia"] = "#ff00ff",
        ["gray"] = "#808080",
        ["green"] = "#008000",
        ["grey"] = "#808080",
        ["lightblue"] = "#add8e6",
        ["lime"] = "#00ff00",
        ["magenta"] = "#ff00ff",
        ["maroon"] = "#800000",
        ["navy"] = "#000080",
        ["olive"] = "#808000",
        ["orange"] = "#ffa500",
        ["purple"] = "#800080",
        ["red"] = "#ff0000",
        ["silver"] = "#c0c0c0",
        ["teal"] = "#008080",
        ["transparent"] = "#00000000",
        ["white"] = "#ffffff",
        ["yellow"] = "#ffff00",
    };

    /// <summary>On failure the colour is white.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = Color.White;
        // Looks the span up directly, without making a string for it.
        if (Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out string? hex))
            text = hex;

        if (text is not ['#', .. var digits] || digits.Length is not (3 or 4 or 6 or 8))
            return false;

        int width = digits.Length > 4 ? 2 : 1;
        // Alpha stays 255 when only three channels are written.
        Span<byte> channels = [255, 255, 255, 255];
        for (int i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out byte value))
                return false;
            // Doubles the single digit: a is 10, and 10 * 17 = 170, which is aa.
            channels[i] = width == 1 ? (byte)(value * 0x11) : value;
        }

        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
