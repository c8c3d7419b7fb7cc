/*
 * Checks the sampling of curves and colour gradients, including times outside their keys,
 * infinities and NaN. Both types take their keys in any order and sort them by time, and the curve
 * must not share the caller's array.
 */
using Corvane.Host.Maths;

namespace Corvane.Host.Tests.Maths;

public class CurveTests
{
    /// <summary>
    /// The curve rises from 0 at time 1 to 1 at time 3. Time 1.5 is a quarter of the way: 3 *
    /// 0.0625 - 2 * 0.015625 = 0.15625. Loop takes 3.5 back to 1.5, and Bounce mirrors it to 2.5.
    /// </summary>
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

    /// <summary>
    /// Each key's value is its index in the input, so the expected values show the order. Equal
    /// times keep their input order, and NaN sorts first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 1f, 2f }, new[] { 0f, 1f, 2f, 3f })]
    [InlineData(new[] { 2f, 1f, 0f, 1f }, new[] { 2f, 1f, 3f, 0f })]
    [InlineData(new[] { 1f, float.NaN, 2f }, new[] { 1f, 0f, 2f })]
    [InlineData(new[] { 1f, 0f }, new[] { 1f, 0f })]
    [InlineData(new[] { 1f, 1f }, new[] { 0f, 1f })]
    [InlineData(new[] { 1f, float.NaN }, new[] { 1f, 0f })]
    public void A_curve_keeps_a_copy_of_its_keys_in_stable_time_order(float[] times, float[] expectedOrder)
    {
        var given = times.Select((time, index) => new CurveKey(time, index)).ToArray();

        var curves = new List<Curve> { new(given) };
        if (given.Length == 2)
            curves.Add(new Curve(given[0], given[1]));
        // The expected orders still hold 0, so a curve that saw this write would fail.
        given[0].Value = -1f;

        Assert.All(curves, curve => Assert.Equal(expectedOrder, curve.Keys.Select(key => key.Value)));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    public void A_gradient_blends_between_its_stops_in_time_order_and_holds_its_ends(float time, float red, float blue)
    {
        var gradient = new Gradient(new GradientStop(1f, Color.Blue), new GradientStop(0f, Color.Red));

        var color = gradient.Evaluate(time);

        Assert.Equal((red, 0f, blue), (color.R, color.G, color.B));
        Assert.Equal(Color.White, new Gradient().Evaluate(time));
    }
}
