namespace Corvane.Host.Maths;

public record struct GradientStop(float Time, Color Color)
{
    public float Time = Time;
    public Color Color = Color;
}

/// <summary>A colour over time, linear between its stops and held beyond them. Without stops it is white.</summary>
public sealed class Gradient
{
    private GradientStop[] stops = [];

    public Gradient()
    {
    }

    public Gradient(params GradientStop[] stops) => Stops = stops;

    /// <summary>A copy of the stops, in time order.</summary>
    [Stored]
    public GradientStop[] Stops
    {
        get => [.. stops];
        set => stops = [.. value.OrderBy(stop => stop.Time)];
    }

    public Color Evaluate(float time)
    {
        if (stops.Length == 0)
            return Color.White;

        for (int i = 1; i < stops.Length; i++)
        {
            var (from, to) = (stops[i - 1], stops[i]);
            if (time < to.Time)
                return Color.Blend(from.Color, to.Color, Scalars.Fraction(from.Time, to.Time, time));
        }

        return stops[^1].Color;
    }
}
