using System.Globalization;
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>One segment of the day/night curve: the factor runs linearly from c to d over ticks a to b.</summary>
public sealed class DayNightData
{
    public int sid;

    /// <summary>"a,b": the segment's first and last tick.</summary>
    public string real_time = "";

    /// <summary>"c,d": the factor at tick a and at tick b.</summary>
    public string day_effect = "";

    public string ext = "";

    [NotStored] public Vector2 m_realTimeInterval;
    [NotStored] public Vector2 m_lightmapInterval;

    /// <exception cref="FormatException">A field does not hold two numbers.</exception>
    public void Parse()
    {
        m_realTimeInterval = ParsePair(real_time, nameof(real_time));
        m_lightmapInterval = ParsePair(day_effect, nameof(day_effect));
    }

    internal bool Contains(int tick) => m_realTimeInterval.X <= tick && tick <= m_realTimeInterval.Y;

    /// <summary>The factor at a tick inside the segment. A segment of one tick gives its first factor.</summary>
    internal float FactorAt(int tick)
    {
        float length = m_realTimeInterval.Y - m_realTimeInterval.X;
        if (length <= 0)
            return m_lightmapInterval.X;
        return m_lightmapInterval.X + (tick - m_realTimeInterval.X) / length * (m_lightmapInterval.Y - m_lightmapInterval.X);
    }

    private Vector2 ParsePair(string text, string field)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length < 2 || !TryParse(parts[0], out float first) || !TryParse(parts[1], out float second))
            throw new FormatException($"Row {sid} of the day/night table: {field} \"{text}\" is not two numbers joined by ','.");
        return new Vector2(first, second);
    }

    private static bool TryParse(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
