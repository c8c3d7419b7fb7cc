/*
 * Taps widgets on the "toolkit" page, reads the answer from its status label, then checks the
 * colours of a button in use and a gray one. StatusAfterTapping joins the tap, the wait and the
 * reading.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.UI;

namespace Corvane.Client.Tests.Sample;

public class ToolkitPageTests : SampleApp
{
    [Fact]
    public void Widgets_and_their_gray_twins_answer_taps_each_in_their_own_way()
    {
        OpenPage("toolkit");
        Assert.Equal("买下了！  Bought!", StatusAfterTapping("Buy"));
        Assert.Equal("已经卖完了  Sold out, sorry", StatusAfterTapping("SoldOut"));
        Assert.Equal("音乐 关  Music off", StatusAfterTapping("Music"));
        Assert.Equal("语音不可用  Voice is unavailable", StatusAfterTapping("Voice"));
        // The unavailable toggle answers the tap with a message but keeps its state.
        Assert.True(Find("Voice").GetComponent<UIToggle>()!.IsOn);

        RunFrames(3);
        var picture = Shoot("widgets");
        var gold = picture[120, 738];
        var gray = picture[354, 738];
        // Gold has far more red than blue, while gray has them nearly equal.
        Assert.True(gold.R - gold.B > 0.4f, $"the button in use is gold, not {gold}");
        Assert.True(MathF.Abs(gray.R - gray.B) < 0.05f, $"the gray button is gray, not {gray}");
    }

    private static Transform Find(string path) => Stage.Find("toolkit/Toolkit/Panel")!.Transform.Find(path)!;

    private string StatusAfterTapping(string path)
    {
        // The label is read a second later, so the answer has time to arrive.
        User.Tap(Find(path));
        RunSeconds(1);
        return Find("Status").GetComponent<Label>()!.Text;
    }
}
