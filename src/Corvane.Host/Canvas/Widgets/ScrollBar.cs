using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>A handle whose length shows how much of something is in view, and whose place shows which part.</summary>
public class ScrollBar : TrackWidget
{
    [Stored] private float value;

    /// <summary>The handle's share of the track, from 0 to 1.</summary>
    [Stored] public float Size { get; set => SetForParts(ref field, Share(value)); } = 0.2f;

    /// <summary>From 0 to 1.</summary>
    public float Value
    {
        get => Share(value);
        set
        {
            if (SetForParts(ref this.value, Share(value)))
                ValueChanged.Raise(this.value);
        }
    }

    public override float Fraction
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>How many times as long as the bar is wide a handle is at least.</summary>
    private const float ShortestHandle = 3;

    /// <summary>A handle never shrinks to nothing, so that it can still be seen and held over a very long content.</summary>
    private protected override float HandleShare
    {
        get
        {
            var track = Track.Rect.Size;
            float length = track.Along(Axis);
            float breadth = Axis == Axis.Vertical ? track.X : track.Y;
            return length > 0 ? MathF.Max(Size, MathF.Min(ShortestHandle * breadth / length, 1)) : Size;
        }
    }

    public void SetSilently(float fraction) => SetForParts(ref value, Share(fraction));

    private static float Share(float number) => float.IsNaN(number) ? 0 : Scalars.Clamp01(number);
}
