using Corvane.Anim;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class EffectsPageTests : SampleApp
{
    [Fact]
    public void A_stroke_leaves_a_ribbon_and_sets_off_sparks_and_the_quality_buttons_thin_them_out()
    {
        QualityLodManager.lod = 2;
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
        Lua("require('gallery.pages').close()");
    }

    [Fact]
    public void The_quality_level_reaches_the_effect_the_fireflies_the_halo_and_the_pipeline()
    {
        QualityLodManager.lod = 2;
        OpenPage("effects");
        RunSeconds(0.2f);
        var high = Shoot("quality-high");
        var fireflies = Stage.Find("effects/Arena/Fireflies")!;
        var halo = Stage.Find("effects/Arena/Halo")!.GetComponent<Host.Graphics.Renderer>()!.SharedMaterial!;
        var glints = Stage.Find("effects/Arena")!.Transform.Find("Slash/H/Glints")!.GetComponent<ParticleSystem>()!;
        Assert.True(fireflies.GetComponent<ParticleSystem>()!.particleCount > 10);
        Assert.True(glints.trails.enabled);
        Assert.True(halo.HasKeyword("QUALITY_RICH"));

        User.Tap(Stage.Find("effects/Quality/Canvas/Panel/Low")!.Transform);
        RunFrames(2);
        var low = Shoot("quality-low");
        Assert.Equal((0, EffectQuality.Low, 0), (QualityLodManager.lod, TweenManager.effectQuality, Host.Graphics.Pipeline.QualityLevel));
        Assert.Equal(0, fireflies.GetComponent<ParticleSystem>()!.particleCount);
        Assert.False(halo.HasKeyword("QUALITY_RICH"));
        Assert.True(Brightest(high, 60, 160, 40, 500) > Brightest(low, 60, 160, 40, 500) + 0.3f, "The fireflies and rings should be gone.");
        RunSeconds(0.6f);
        Assert.False(glints.trails.enabled, "The glints' listener comes to life with the first stroke, at the low level.");

        User.Tap(Stage.Find("effects/Quality/Canvas/Panel/Midium")!.Transform);
        RunFrames(2);
        Assert.True(halo.HasKeyword("QUALITY_RICH"));
        Assert.Equal(0, fireflies.GetComponent<ParticleSystem>()!.particleCount);
        Lua("require('gallery.pages').close()");
        Assert.Equal(2, QualityLodManager.lod);
    }

    private static float Brightest(Picture picture, int fromX = 100, int toX = 440, int fromY = 300, int toY = 700)
    {
        float brightest = 0;
        for (int y = fromY; y < toY; y += 4)
        {
            for (int x = fromX; x < toX; x += 4)
            {
                var pixel = picture[x, y];
                brightest = MathF.Max(brightest, pixel.R + pixel.G + pixel.B);
            }
        }

        return brightest;
    }
}
