/*
 * Checks that a trail judges the age of its points by its present lifetime, even when that is
 * changed after they were laid.
 */
using System.Numerics;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Particles;

public class TrailRendererTests : HeadlessApp
{
    [Theory]
    [InlineData(0.55f, 6)]
    [InlineData(float.MaxValue, 11)]
    [InlineData(float.PositiveInfinity, 11)]
    public void Points_live_for_the_lifetime_as_it_stands_now(float lifetime, int kept)
    {
        var trail = HeadlessApp.Spawn<TrailRenderer>();
        trail.time = 100;
        for (int i = 0; i <= 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            RunFrame(0.1f);
        }

        trail.time = lifetime;
        // A frame of no length applies the new lifetime without ageing the points. At 0.55, those
        // aged 0 to 0.5 remain, which makes six.
        RunFrame(0);
        Assert.Equal(kept, trail.positionCount);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }
}
