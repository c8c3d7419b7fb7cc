/*
 * Photographs the mirror page and checks the pool's reflection by colour. World points are
 * projected through the main camera to find the pixels to test, and coloured pixels are counted
 * within the pool's projected bounds.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class MirrorPageTests : SampleApp
{
    [Fact]
    public void The_pool_mirrors_the_wanderer_on_his_own_side_and_nothing_from_below_its_surface()
    {
        OpenPage("mirror");
        var picture = Shoot("mirror");

        var wanderer = Stage.Find("Wanderer")!.Transform.Position;
        // The reflection appears where a mirror image under the surface would be seen, so a point
        // below the wanderer is projected to find the pixel.
        var reflectedTunic = wanderer with { Y = -1.0f };
        Assert.True(IsCloth(At(picture, reflectedTunic)), $"The reflection shows {At(picture, reflectedTunic)}.");
        // The same point with X negated has to show no cloth, which catches a reflection that is
        // flipped from left to right.
        Assert.False(IsCloth(At(picture, reflectedTunic with { X = -reflectedTunic.X })));
        Assert.Equal(0, CountInPool(picture, IsGem));

        // Pushed well below the surface, the clipping plane lets the sunken gem into the reflection.
        Stage.Find("Pool")!.GetComponent<MirrorSystem>()!.ClipPlaneOffset = -1.5f;
        // A new picture is needed because the offset has changed. It also gives the zero above its
        // meaning: the gem is there to be seen once the clipping lets it in.
        Assert.True(CountInPool(Shoot(), IsGem) > 20);
    }

    /// <summary>The wanderer's yellow, in sun or shade, and nothing else that the pool reflects.</summary>
    private static bool IsCloth(Color color) => color.R > 0.2f && color.G > 0.55f * color.R && color.B < 0.65f * color.G;

    private static bool IsGem(Color color) => color.R > 0.4f && color.B > 0.4f && color.G < 0.25f;

    private static Color At(Picture picture, Vector3 point)
    {
        var screen = Camera.Main!.WorldToScreen(point);
        return picture[(int)screen.X, (int)screen.Y];
    }

    /// <summary>Counts the pixels of the pool's surface that match.</summary>
    private static int CountInPool(Picture picture, Func<Color, bool> matches)
    {
        var pool = Stage.Find("Pool")!.GetComponent<MeshRenderer>()!.Bounds;
        var near = Camera.Main!.WorldToScreen(pool.Min);
        var far = Camera.Main.WorldToScreen(pool.Max);
        // Trims the projected rectangle so that pixels on the pool's rim are not counted; the
        // bounds are also clamped to the picture, since the pool may reach beyond it.
        const int Margin = 4;
        int left = Math.Max(0, (int)near.X + Margin);
        int bottom = Math.Max(0, (int)near.Y + Margin);
        int right = Math.Min(picture.Width, (int)far.X - Margin);
        int top = Math.Min(picture.Height, (int)far.Y - Margin);
        return picture.Count(matches, new PixelArea(left, bottom, right - left, top - bottom));
    }
}
