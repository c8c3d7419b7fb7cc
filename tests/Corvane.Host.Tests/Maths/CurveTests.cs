using Corvane.Host.Maths;

namespace Corvane.Host.Tests.Maths;

public class CurveTests
{
    [Theory]
    [InlineData(CurveWrap.Hold, 1.5f, 0.15625f)]
    [InlineData(CurveWrap.Hold, float.NegativeInfinity, 0f)]
    [InlineData(CurveWrap.Hold, float.NaN, 0f)]
    [InlineData(CurveWrap.Loop, float.PositiveInfinity, 1f)]
    [InlineData(CurveWrap.Loop, 3.5f, 0.15625f)]
    [InlineData(CurveWrap.Bounce, 3.5f, 0.84375f)]
    public void A_curve_is_cubic_between_its_keys_and_wraps_beyond_them(CurveWrap wrap, float time, float expected)
    {
        var curve = Curve.Smooth(1f, 0f, 3f, 1f);
        curve.After = wrap;

        Assert.Equal(expected, curve.Evaluate(time), 1e-6f);
    }
}
