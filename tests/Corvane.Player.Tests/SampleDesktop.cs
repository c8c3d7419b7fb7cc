using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Testing;

namespace Corvane.Player.Tests;

/// <summary>The staged sample in the real player, used as a person would: by looking, clicking and typing.</summary>
public class SampleDesktop : VirtualDesktop
{
    private static readonly Color Gold = new Color32(0xF2, 0xB8, 0x4B);

    /// <summary>The hint of the game's own text boxes, and the box of a new hero's name.</summary>
    protected static readonly Color Hint = new Color32(0x6F, 0x7A, 0x96);
    protected static readonly PixelArea NameBox = new(54, 852, 290, 54);

    private string window = "";

    public StagedSample Sample { get; } = new();

    public ChildProcess Player { get; private set; } = null!;

    public void Launch()
    {
        Variables["LANG"] = "en_US.UTF-8";
        Player = StartPlayer(Sample.App, "--trust-root", Sample.Certificate);
        window = FindWindow("Corvane sample");
    }

    /// <summary>Ends the player, which must not have logged an error.</summary>
    public void Quit()
    {
        Player.Terminate();
        Player.AssertSucceeds();
        Assert.Empty(Player.Errors);
    }

    /// <summary>Coordinates are those of a screenshot: from the top left.</summary>
    public void Click(int x, int y) => Xdotool("mousemove", "--window", window, $"{x}", $"{y}", "click", "1");

    public void Type(string text) => Xdotool("type", "--delay", "0", text);

    public Picture WaitFor(Func<Picture, bool> isExpected) => WaitForPicture(window, isExpected);

    public Picture WaitForColor(int x, int y, Color color) =>
        WaitFor(picture => (picture.Average(new(x, picture.Height - y, 1, 1)) - color).ToVector().Length() < 0.08f);

    /// <summary>Waits until a gold button shows at that place, beside its caption.</summary>
    public Picture WaitForButton(int x, int y) => WaitForColor(x, y, Gold);

    /// <summary>
    /// Clicks an empty text box once its hint shows, and types once its caret shows: the box has the focus, and takes
    /// text, only from then on. Returns when the text has replaced the hint.
    /// </summary>
    /// <param name="box">The box in the coordinates of a screenshot: its left, top, width and height.</param>
    public void TypeInto(PixelArea box, Color hint, string text)
    {
        var inside = new PixelArea(box.X, 960 - box.Y - box.Height, box.Width, box.Height);
        int HintPixels(Picture picture) => picture.Count(pixel => (pixel - hint).ToVector().Length() < 0.08f, inside);

        var empty = WaitFor(picture => HintPixels(picture) > 20);
        Click(box.X + box.Width / 2, box.Y + box.Height / 2);
        WaitFor(picture => picture.CountDifferences(empty, inside, tolerance: 0.1f) > 4);
        Type(text);
        WaitFor(picture => HintPixels(picture) < 3);
    }

    public void PressButton(int x, int y)
    {
        WaitForButton(x, y);
        Click(x, y);
    }

    public override void Dispose()
    {
        base.Dispose();
        Sample.Dispose();
    }
}
