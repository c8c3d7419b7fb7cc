/*
 * Works through the "widgets" page by taps and keys, reading Lua's answers from the status label,
 * then resizes the display and checks that layout and input still fit. Find looks below the page's
 * ChoiceGroup, and the StatusAfterTapping overloads tap and read at once.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Client.Tests.Sample;

public class WidgetsPageTests : SampleApp
{
    private static readonly Color Gold = new(0xF2 / 255f, 0xB8 / 255f, 0x4B / 255f);

    [Fact]
    public void Lua_hears_every_widget_and_the_page_follows_a_resize()
    {
        OpenPage("widgets");
        Assert.Equal("出发！  Off we go!", StatusAfterTapping("Start"));
        Assert.Equal("Hard: 开 on", StatusAfterTapping("Hard"));
        Assert.StartsWith("修好木桥", StatusAfterTapping(Find("Quests/Viewport/Content").GetChild(2)));
        User.Tap(Find("Volume/Track"));
        Assert.Equal("50", Find("VolumeNumber").GetComponent<Label>()!.Text);
        User.Tap(Find("Password"));
        User.Type("secret");
        User.Tap(Find("Name"));
        User.Type("小白 Robin");
        User.Hit(Key.LeftShift, Key.LeftControl, Key.Left);
        RunFrames(4);
        var first = Shoot("canvas");
        first.AssertPixel(50, 730, Gold);

        Display.Size = new(1200, 1440);
        RunFrame();
        // Tapping the server list also ends the typing in the name field, which brings the
        // greeting, and opens the list that the last tap needs.
        Assert.Equal("你好  Hello, 小白 Robin", StatusAfterTapping("Server"));
        RunFrames(4);
        var resized = Shoot("canvas-resized");
        var buttons = new PixelArea(0, 1050, 1200, 100);
        // The layout grows by 1.5, as the strip moving from y = 700 to 1050 shows, so the gold
        // area grows by about 1.5 × 1.5 = 2.25.
        Assert.InRange((float)resized.Count(Gold, buttons) / first.Count(Gold, new PixelArea(0, 700, 540, 67)), 2.1f, 2.5f);
        Assert.Equal("雪原 Snowfield", StatusAfterTapping("Server/Dropdown List/Viewport/Content/Item 1"));
    }

    private static Transform Find(string path) => Stage.FindComponent<ChoiceGroup>()!.Transform.Find(path)!;

    private string StatusAfterTapping(string path) => StatusAfterTapping(Find(path));

    private string StatusAfterTapping(Transform target)
    {
        User.Tap(target);
        return Find("Status").GetComponent<Label>()!.Text;
    }
}
