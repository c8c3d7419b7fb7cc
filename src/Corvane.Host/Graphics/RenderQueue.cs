using System.Globalization;

namespace Corvane.Host.Graphics;

/// <summary>Landmarks in the order of drawing; lower queues are drawn first.</summary>
public static class RenderQueue
{
    public const int First = 0;
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Cutout = 2450;

    /// <summary>Later queues are drawn after the sky, from back to front.</summary>
    public const int LastOpaque = 2500;

    public const int Transparent = 3000;

    /// <summary>From here on, queues wait for the copy of the transparent colour when a camera makes one.</summary>
    public const int AfterTransparentCopy = 3500;

    public const int Overlay = 4000;
    public const int Last = 5000;

    /// <summary>Reads a number, or a landmark with an optional offset such as "transparent+1".</summary>
    internal static int Parse(string text)
    {
        string name = string.Concat(text.TakeWhile(char.IsLetter));
        int? landmark = name.ToLowerInvariant() switch
        {
            "" => First,
            "background" => Background,
            "opaque" => Opaque,
            "cutout" => Cutout,
            "transparent" => Transparent,
            "overlay" => Overlay,
            _ => null,
        };

        int offset = 0;
        if (landmark is null || (name != text && !int.TryParse(text[name.Length..], CultureInfo.InvariantCulture, out offset)))
            throw new FormatException($"\"{text}\" is not a render queue.");
        return Math.Clamp(landmark.Value + offset, First, Last);
    }
}
