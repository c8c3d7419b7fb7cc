using Corvane.Anim;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class EffectsPageTests : SampleApp
{
    [Fact]
    public void A_stroke_leaves_a_ribbon_and_sets_off_sparks_and_the_quality_buttons_thin_them_out()
    {
        OpenPage("effects");
        RunSeconds(0.74f);
        var picture = Shoot("effects");

        var slash = Stage.Find("effects/Arena/Slash")!;
        Assert.True(slash.ActiveSelf);
        Assert.True(slash.Transform.Find("Burst")!.GetComponent<ParticleSystem>()!.particleCount > 20);
        Assert.True(Stage.Find("effects/Arena/Hero/Arm/Tip")!.GetComponent<Host.Graphics.MeshHolder>()!.SharedMesh!.VertexCount >= 4);
        Assert.True(Brightest(picture) > 2.4f, "The sparks should glow.");

        User.Tap(Stage.Find("effects/Quality/Canvas/Panel/Low")!.Transform);
        RunFrames(2);
        Assert.False(slash.Transform.Find("M")!.SceneObject.ActiveSelf || slash.Transform.Find("H")!.SceneObject.ActiveSelf);
        Assert.Equal(EffectQuality.Low, TweenManager.effectQuality);
    }

    private static float Brightest(Picture picture)
    {
        float brightest = 0;
        for (int y = 300; y < 700; y += 4)
        {
            for (int x = 100; x < 440; x += 4)
            {
                var pixel = picture[x, y];
                brightest = MathF.Max(brightest, pixel.R + pixel.G + pixel.B);
            }
        }

        return brightest;
    }
}
