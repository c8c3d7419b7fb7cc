using Corvane.Host.Device;
using Corvane.Host.Maths;

namespace Corvane.Anim;

internal static class CurveTime
{
    /// <summary>Content may set a curve to null; that counts as an empty one.</summary>
    public static float ValueAt(this Curve? curve, float time) => curve?.Evaluate(time) ?? 0f;

    /// <summary>This frame's share of a length in seconds. No length is over at once, even while time stands still.</summary>
    public static float FrameShareOf(float length) => length == 0f ? float.PositiveInfinity : Time.Delta / length;
}
