/*
 * Photographs the "shadows" page with and without its shadows and compares the ground beside the
 * heroes in the two pictures. ShareDarkened finds the pixels through the main camera and the sun's
 * direction, so both pictures need the same view. WithoutShadows leaves the agents' shadows off,
 * so the shadowed picture has to be taken first.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class ShadowsPageTests : SampleApp
{
    private const float Darker = 0.05f;

    [Fact]
    public void Each_kind_of_shadow_darkens_the_ground_on_the_far_side_from_the_sun()
    {
        OpenPage("shadows");
        var shadowed = Shoot("shadows");
        Assert.Equal(4, ShadowManager.Instance!.BlobMesh!.VertexCount);
        var plain = WithoutShadows();

        foreach (string name in new[] { "Planar hero", "Mapped hero" })
        {
            float away = ShareDarkened(plain, shadowed, name, 0.3f, 1.8f);
            float towards = ShareDarkened(plain, shadowed, name, -1.8f, -0.3f);
            string found = $"{name} darkens {away} of the ground away from the sun, {towards} towards it.";
            Assert.True(away > 0.3f && towards < 0.03f, found);
        }

        // The blob lies around the feet whatever the sun's direction: both sides are dark up to
        // 0.6, and the ground from 1 on is clear.
        Assert.True(ShareDarkened(plain, shadowed, "Blob hero", -0.6f, -0.3f) > 0.3f);
        Assert.True(ShareDarkened(plain, shadowed, "Blob hero", 0.3f, 0.6f) > 0.3f);
        Assert.True(ShareDarkened(plain, shadowed, "Blob hero", 1f, 1.8f) < 0.03f);
    }

    [Fact]
    public void Without_the_realtime_switch_the_mapped_hero_throws_no_shadow()
    {
        OpenPage("shadows");
        // The switch takes effect in the frame run after it, so that frame must come before the
        // picture.
        ShadowManager.EnableRealtimeShadow = false;
        RunFrame();
        var shadowed = Shoot();
        var plain = WithoutShadows();

        Assert.Equal(0, ShareDarkened(plain, shadowed, "Mapped hero", 0.3f, 1.8f));
        Assert.True(ShareDarkened(plain, shadowed, "Planar hero", 0.3f, 1.8f) > 0.3f);
        Assert.Null(ShadowManager.Instance!.Shadowmap);
        Assert.False(ShaderGlobals.HasKeyword(ShadowManager.KeywordShadowmapOn));
    }

    private Picture WithoutShadows()
    {
        foreach (var agent in ShadowManager.Instance!.Agents)
            agent.DisableShadow();
        RunFrame();
        return Shoot();
    }

    /// <summary>
    /// The share of a strip of ground beside a hero's feet, from one distance to another along the way that sunlight
    /// travels, that is darker in one picture than in the other.
    /// </summary>
    private static float ShareDarkened(Picture plain, Picture shadowed, string name, float from, float to)
    {
        var light = Stage.Find("Sun")!.Transform.Forward;
        // Flattening the sunlight's direction keeps the samples on the ground; a sun straight
        // overhead would leave nothing to normalize.
        var away = Vector3.Normalize(light with { Y = 0 });
        var across = Vector3.Cross(Vector3.UnitY, away);
        var foot = Stage.Find(name)!.Transform.Position;
        int darkened = 0;
        int count = 0;
        // The slack of 1e-3 keeps rounding in the repeated 0.1 steps from dropping the last
        // sample. From 0.3 to 1.8 gives 16 steps of 5 samples, 80 in all.
        for (float along = from; along <= to + 1e-3f; along += 0.1f)
        {
            for (float side = -0.2f; side <= 0.2f + 1e-3f; side += 0.1f)
            {
                var screen = Camera.Main!.WorldToScreen(foot + away * along + across * side);
                var (before, after) = (plain[(int)screen.X, (int)screen.Y], shadowed[(int)screen.X, (int)screen.Y]);
                // The three channels together must lose more than 0.15, an average of 0.05 each.
                darkened += before.R + before.G + before.B - (after.R + after.G + after.B) > 3 * Darker ? 1 : 0;
                count++;
            }
        }

        return (float)darkened / count;
    }
}
