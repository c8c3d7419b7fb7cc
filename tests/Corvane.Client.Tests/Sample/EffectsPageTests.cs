/*
 * Plays the effects page and follows one cast through its stages, then switches the quality level
 * and looks for the change in particles, trails, shader keywords and brightness. The quality level
 * is static, so both tests set it to 2 before they open the page. Results are read after fixed
 * stretches of run time, which makes the order and length of the waits part of the checks.
 */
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
    public void A_cast_leaves_a_ribbon_throws_a_bolt_sets_off_sparks_and_counts_its_shards()
    {
        QualityLodManager.lod = 2;
        OpenPage("effects");
        RunSeconds(1f);
        // Found through the arena, since the search passes over inactive objects.
        var arena = Stage.Find("effects/Arena")!.Transform;
        var (slash, bolt) = (arena.Find("Slash")!.SceneObject, arena.Find("Bolt")!.SceneObject);
        Assert.False(slash.ActiveSelf || bolt.ActiveSelf, "Nothing happens before the first cast.");

        Cast();
        // The checks follow the cast's own timing: bolt and ribbon are looked for at 0.8 seconds,
        // the stroke and its sparks at 1.2, and the shard count at 2.7.
        RunSeconds(0.8f);
        var picture = Shoot("effects");
        Assert.True(bolt.ActiveSelf);
        Assert.True(Stage.Find("effects/Arena/Hero/Arm/Tip")!.GetComponent<Host.Graphics.MeshHolder>()!.SharedMesh!.VertexCount >= 4);
        // The three channels are added together, so 2.4 means an average of 0.8 per channel, close
        // to white.
        Assert.True(Brightest(picture, toX: 540) > 2.4f, "The bolt should glow.");

        RunSeconds(0.4f);
        Assert.True(slash.ActiveSelf);
        Assert.True(slash.Transform.Find("Burst")!.GetComponent<ParticleSystem>()!.particleCount > 20);
        RunSeconds(1.5f);
        Assert.EndsWith(" 5", Stage.Find("effects/Quality/Canvas/Counter/Text")!.GetComponent<Host.Canvas.Label>()!.Text);
        Assert.Contains(Log, entry => entry.Text == "[Sample] skill shards 5");

        User.Tap(Stage.Find("effects/Quality/Canvas/Panel/Low")!.Transform);
        RunFrames(2);
        // At the low level neither of the stroke's two richer children may stay active.
        Assert.False(slash.Transform.Find("M")!.SceneObject.ActiveSelf || slash.Transform.Find("H")!.SceneObject.ActiveSelf);
        Assert.Equal(EffectQuality.Low, TweenManager.effectQuality);
        Lua("require('gallery.pages').close()");
    }

    [Fact]
    public void The_quality_buttons_reach_the_effect_the_fireflies_and_the_halo()
    {
        QualityLodManager.lod = 2;
        OpenPage("effects");
        RunSeconds(0.2f);
        var high = Shoot("quality-high");
        var fireflies = Stage.Find("effects/Arena/Fireflies")!;
        var halo = Stage.Find("effects/Arena/Halo")!.GetComponent<Host.Graphics.Renderer>()!.SharedMaterial!;
        // The stroke is inactive until the first cast, so its child is reached through the arena's
        // transform and not through Stage.Find.
        var glints = Stage.Find("effects/Arena")!.Transform.Find("Slash/H/Glints")!.GetComponent<ParticleSystem>()!;
        Assert.True(fireflies.GetComponent<ParticleSystem>()!.particleCount > 10);
        Assert.True(glints.trails.enabled);
        Assert.True(halo.HasKeyword("QUALITY_RICH"));

        User.Tap(Stage.Find("effects/Quality/Canvas/Panel/Low")!.Transform);
        RunFrames(2);
        var low = Shoot("quality-low");
        Assert.Equal((0, EffectQuality.Low), (QualityLodManager.lod, TweenManager.effectQuality));
        Assert.Equal(0, fireflies.GetComponent<ParticleSystem>()!.particleCount);
        Assert.False(halo.HasKeyword("QUALITY_RICH"));
        // Both pictures are sampled in the same strip, x from 60 to 160 and y from 40 to 500, so
        // the difference comes from the level and not from the place.
        Assert.True(Brightest(high, 60, 160, 40, 500) > Brightest(low, 60, 160, 40, 500) + 0.3f, "The fireflies and rings should be gone.");
        Cast();
        // Waits beyond the 1.2 seconds at which the other test finds the stroke active, since the
        // trails can only change once it has come to life.
        RunSeconds(1.3f);
        Assert.False(glints.trails.enabled, "The glints' listener comes to life with the first stroke, at the low level.");

        User.Tap(Stage.Find("effects/Quality/Canvas/Panel/Midium")!.Transform);
        RunFrames(2);
        // The middle level differs from both others: the halo gets its rich keyword back, but the
        // fireflies stay away.
        Assert.True(halo.HasKeyword("QUALITY_RICH"));
        Assert.Equal(0, fireflies.GetComponent<ParticleSystem>()!.particleCount);
        Lua("require('gallery.pages').close()");
        // Closing the page brings back the level that was set before it opened, although Midium
        // was chosen last.
        Assert.Equal(2, QualityLodManager.lod);
    }

    private void Cast() => User.Tap(Stage.Find("effects/Quality/Canvas/Panel/Cast")!.Transform);

    /// <summary>
    /// Returns the highest sum of red, green and blue, from 0 for black to 3 for white. It looks at
    /// every fourth pixel in both directions, 85 by 100 samples with the default bounds, so a spot
    /// narrower than four pixels can be missed.
    /// </summary>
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
