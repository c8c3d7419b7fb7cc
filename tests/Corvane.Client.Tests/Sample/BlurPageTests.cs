/*
 * Compares pixels of the blur page with the blur on and again after a tap on None.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class BlurPageTests : SampleApp
{
    private static readonly PixelArea BesideTitle = new(60, 445, 420, 20);

    [Fact]
    public void The_panel_shows_the_island_blurred_until_the_blur_is_turned_off()
    {
        OpenPage("blur");
        var blurred = Shoot("ui-blur");
        Assert.False(Picture.AreAlike(blurred[50, 455], blurred[270, 455]));
        // Neighbouring pixels from x = 60 to 480 have to look alike, because a sharp outline
        // behind the panel would show up as a jump between two of them.
        for (int x = BesideTitle.X; x < BesideTitle.X + BesideTitle.Width; x++)
            Assert.True(Picture.AreAlike(blurred[x, 462], blurred[x + 1, 462]), $"There is an edge at {x}.");

        User.Tap(Stage.Find("blur/Blur/Canvas/Panel/None")!.Transform);
        var plain = Shoot();
        Assert.True(Picture.AreAlike(plain[50, 455], plain[270, 455]));
    }
}
