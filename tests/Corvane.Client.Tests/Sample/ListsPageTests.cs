/*
 * Scrolls a list of ten thousand quests, reads a grid cell and turns pages on the lists page. Taps
 * are judged by the text that they leave in the status label.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.UI;
using static Corvane.Testing.ManualInput;

namespace Corvane.Client.Tests.Sample;

public class ListsPageTests : SampleApp
{
    private static readonly Color Gold = new(0xF2 / 255f, 0xB8 / 255f, 0x4B / 255f);

    [Fact]
    public void Ten_thousand_quests_scroll_through_a_few_rows_and_the_pages_turn()
    {
        OpenPage("lists");
        var loop = Find("Loop").GetComponent<LoopListView2>()!;
        var bar = Find("Loop/Bar").GetComponent<ScrollBar>()!;
        Assert.Equal(3 * bar.Rect.Size.X, bar.Handle!.Size.Y, 0.01f);
        Assert.Equal(10_000, loop.ItemTotalCount);
        // Item indices start at 0, so index 2 is the third quest.
        Assert.Equal("第 3 项  Quest 3: 修好木桥  Mend the bridge", StatusAfterTapping(loop.GetShownItemByItemIndex(2)!.Transform));

        var middle = PointOn(loop);
        User.Drag(middle, middle + new Vector2(0, 300), lift: false);
        // The list is released and then given a second to run on before its index is read.
        User.Lift();
        RunSeconds(1);
        Assert.True(loop.GetCurIndex() > 5);
        // Between 5 and 14 children stand in for 10,000 items, so rows have to be reused as the
        // list scrolls.
        Assert.InRange(Find("Loop/Viewport/Content").ChildCount, 5, 14);

        var grid = Find("Grid").GetComponent<VirtualScrollViewGrid>()!;
        Assert.Equal((48, 4), (grid.CellCount, grid.CellsPerGroup));
        Assert.Equal("× 8", grid.GetCellHolder(1)!.Root.Find("Views/Count")!.GetComponent<Label>()!.Text);

        Assert.Equal("宝石  Gems", StatusAfterTapping(Find("Next"), Find("Next")));
        Assert.Equal("3 / 5", Find("PageNumber").GetComponent<Label>()!.Text);
        // The page index starts at 0 while the label counts from 1, so two taps on Next give 2
        // here and "3 / 5" there.
        Assert.Equal(2, Find("Pages").GetComponent<VirtualPageView>()!.CurrentPage);

        RunFrames(3);
        var picture = Shoot("lists");
        picture.AssertPixel(468, 240, Gold);
    }

    private static Transform Find(string path) => Stage.FindComponent<LoopListView2>()!.Transform.Parent!.Find(path)!;

    /// <summary>
    /// Waits a second after each tap so that a page turn can finish before the next tap; only the
    /// status after the last one is returned.
    /// </summary>
    private string StatusAfterTapping(params Transform[] targets)
    {
        foreach (var target in targets)
        {
            User.Tap(target);
            RunSeconds(1);
        }

        return Find("Status").GetComponent<Label>()!.Text;
    }
}
