/*
 * Works in seconds held as doubles and keeps no state between calls. ToExactFrames is the base of
 * the frame arithmetic: ToFrames cuts its result to a whole number, RoundToFrame snaps it, and
 * OnFrameBoundary decides whether it counts as whole despite floating-point error. TimeAsTimeCode
 * builds its text from these plus ClockText and FrameFractionText, and ParseTimeCode reads that
 * layout back through ParseClock. The invariant culture keeps the decimal point the same on every
 * machine.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Host.Animation;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>Converts between seconds, frames and time codes such as 1:02:05:10.</summary>
public static partial class TimeUtility
{
    public const double kTimeEpsilon = 1e-14;
    public const double kFrameRateEpsilon = 1e-6;
    public const double k_MaxTimelineDurationInSeconds = 9_000_000;

    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void ValidateFrameRate(double frameRate)
    {
        if (frameRate <= kTimeEpsilon)
            throw new ArgumentException("frame rate cannot be 0 or negative");
    }

    /// <summary>A clip's length, rounded to whole frames of its own rate.</summary>
    public static double GetAnimationClipLength(MotionClip? clip)
    {
        if (!clip.Exists() || clip.IsEmpty)
            return 0;
        // The count is rounded, then divided as a double: 1.01 s at 30 becomes 30.3, then 30, then
        // 1.0 s. A clip without a positive rate keeps its raw length.
        return clip.FrameRate > 0 ? MathF.Round(clip.Length * clip.FrameRate) / (double)clip.FrameRate : clip.Length;
    }

    /// <summary>The whole frames in a time, rounded toward zero.</summary>
    public static int ToFrames(double time, double frameRate)
    {
        // At 9,000,000 seconds the count still fits an int up to about 238 frames a second, so the
        // clamp protects the cast below at such rates.
        time = Math.Clamp(time, -k_MaxTimelineDurationInSeconds, k_MaxTimelineDurationInSeconds);
        // The nudge has the sign of time, so it can lift a product that fell a hair short of a
        // whole frame before the cast cuts it. 1.55 s at 30 gives 46, and -1.55 s gives -46.
        return (int)(ToExactFrames(time, frameRate) + time * kTimeEpsilon);
    }

    public static double ToExactFrames(double time, double frameRate)
    {
        ValidateFrameRate(frameRate);
        return time * frameRate;
    }

    public static double FromFrames(int frames, double frameRate) => FromFrames((double)frames, frameRate);

    public static double FromFrames(double frames, double frameRate)
    {
        ValidateFrameRate(frameRate);
        return frames / frameRate;
    }

    /// <summary>
    /// The tolerance grows with the time, as rounding error does. The floor of 1 second keeps it
    /// above 0 at time 0, where the strict comparison would otherwise fail.
    /// </summary>
    public static bool OnFrameBoundary(double time, double frameRate) =>
        OnFrameBoundary(time, frameRate, Math.Max(time, 1) * frameRate * kTimeEpsilon);

    public static bool OnFrameBoundary(double time, double frameRate, double epsilon)
    {
        double exact = ToExactFrames(time, frameRate);
        return Math.Abs(exact - Math.Round(exact)) < epsilon;
    }

    /// <summary>The time of the nearest frame; half-way goes to the later one.</summary>
    public static double RoundToFrame(double time, double frameRate)
    {
        double exact = ToExactFrames(time, frameRate);
        double lower = Math.Floor(exact) / frameRate;
        double upper = Math.Ceiling(exact) / frameRate;
        return Math.Abs(time - lower) < Math.Abs(time - upper) ? lower : upper;
    }

    public static string TimeAsFrames(double time, double frameRate, string format = "F2") =>
        OnFrameBoundary(time, frameRate)
            ? ToFrames(time, frameRate).ToString(Invariant)
            : ToExactFrames(time, frameRate).ToString(format, Invariant);

    /// <summary>Clock and frame, with the fraction of a frame in brackets: "1:05:07 [.50]".</summary>
    public static string TimeAsTimeCode(double time, double frameRate, string format = "F2")
    {
        double magnitude = Math.Abs(time);
        int seconds = (int)magnitude;
        // Taking away the frames before the current second leaves the frame within it: 65.25 s at
        // 30 gives 1957 - 1950 = 7.
        int frame = ToFrames(magnitude, frameRate) - ToFrames(seconds, frameRate);
        // The digits in the rate's whole part: 30 gives 2, so 7 becomes 07. Max keeps a rate below
        // 0.1 from passing PadLeft a negative width, which throws.
        int frameDigits = Math.Max((int)Math.Floor(Math.Log10(frameRate) + 1), 0);

        string sign = time < 0 ? "-" : "";
        string frameText = frame.ToString(Invariant).PadLeft(frameDigits, '0');
        return $"{sign}{ClockText(seconds)}:{frameText}{FrameFractionText(magnitude, frameRate, format)}";
    }

    /// <summary>Reads "h:m:s:frames" or "h:m:s.fraction"; leading sections may be left out.</summary>
    public static double ParseTimeCode(string timeCode, double frameRate, double defaultValue)
    {
        ValidateFrameRate(frameRate);
        string[] sections = RemoveChar(timeCode, char.IsWhiteSpace).Split(':');
        string last = sections[^1];

        // Here the last section is itself the seconds, so the ones before it start at minutes:
        // "1:05.5" is 5.5 + 60. A null from either parser makes the sum null and yields
        // defaultValue.
        if (DecimalSeconds().IsMatch(last))
            return (ParseDecimal(last) + ParseClock(sections[..^1], [SecondsPerMinute, SecondsPerHour])) ?? defaultValue;
        if (!FrameCount().IsMatch(last))
            return defaultValue;

        // Dropping the brackets joins frame and fraction: at 30, "1:05:07 [.50]" gives 7.5 / 30 +
        // 65 = 65.25. A lone "90" is 90 frames, or 3 s.
        double? frames = ParseDecimal(RemoveChar(last, character => character is '[' or ']'));
        return (frames / frameRate + ParseClock(sections[..^1], [1, SecondsPerMinute, SecondsPerHour])) ?? defaultValue;
    }

    public static string RemoveChar(string text, Func<char, bool> predicate) =>
        string.Concat(text.Where(character => !predicate(character)));

    private static string ClockText(int totalSeconds)
    {
        int hours = totalSeconds / SecondsPerHour;
        int minutes = totalSeconds % SecondsPerHour / SecondsPerMinute;
        int seconds = totalSeconds % SecondsPerMinute;
        if (hours > 0)
            return $"{hours}:{minutes:D2}:{seconds:D2}";

        return minutes > 0 ? $"{minutes}:{seconds:D2}" : $"{seconds}";
    }

    private static string FrameFractionText(double time, double frameRate, string format)
    {
        if (OnFrameBoundary(time, frameRate))
            return "";

        string exact = ToExactFrames(time, frameRate).ToString(format, Invariant);
        int point = exact.IndexOf('.');
        return point < 0 ? "" : $" [{exact[point..]}]";
    }

    private static double? ParseDecimal(string text) => double.TryParse(text, Invariant, out double value) ? value : null;

    /// <summary>Adds up whole-number sections, the last one in the first unit. Null when they don't fit the units.</summary>
    private static double? ParseClock(string[] sections, ReadOnlySpan<int> secondsPerUnit)
    {
        if (sections.Length > secondsPerUnit.Length)
            return null;

        double seconds = 0;
        for (int unit = 0; unit < sections.Length; unit++)
        {
            if (!int.TryParse(sections[^(unit + 1)], Invariant, out int value))
                return null;
            // Multiplying as a double keeps a large hour count from overflowing an int.
            seconds += (double)value * secondsPerUnit[unit];
        }

        return seconds;
    }

    /// <summary>
    /// Needs digits on both sides of the point, so ".5" and "5." end in defaultValue.
    /// </summary>
    [GeneratedRegex(@"^\d+\.\d+$")]
    private static partial Regex DecimalSeconds();

    [GeneratedRegex(@"^\d+(\[\.\d+\])?$")]
    private static partial Regex FrameCount();
}
