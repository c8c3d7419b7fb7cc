using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Host.Maths;

namespace Corvane.UI;

/// <summary>The grammar of icon tags and of attributes. Texts may come from other players, so nothing here throws.</summary>
internal static partial class Markup
{
    /// <summary>The name, then the attributes. The look-ahead keeps an unclosed tag from being tried at every split.</summary>
    [GeneratedRegex(@"<icon name=(?=[^>]*/>)([^>\s]+)([^>]*)/>")]
    public static partial Regex IconReg { get; }

    [GeneratedRegex(@"\b(\w+)=([^\s]+)")]
    private static partial Regex ItemReg { get; }

    public static IEnumerable<(string Name, string Value)> Attributes(string text) =>
        ItemReg.Matches(text).Select(item => (item.Groups[1].Value, item.Groups[2].Value));

    /// <summary>0 for anything but a finite number.</summary>
    public static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number)
            ? number
            : 0;

    /// <summary>White for anything but a colour.</summary>
    public static Color Color(string text) => ColorText.TryParse(text, out var color) ? color : Host.Maths.Color.White;
}
