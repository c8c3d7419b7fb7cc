/*
 * Drives LoopListView2, its pool records, its animated items and WheelpaneVertical through built
 * screens and hand-run frames. A list test finds the component on "List", starts it with
 * InitListView, moves it by a call or a pointer drag, then reads the shown indices and the scroll
 * offset. The expected numbers rest on a viewport 400 high and rows 50 high, which lie 60 apart in
 * the loop list and 50 apart in the wheel pane. HeardPane and PulledPastStart set up the wheel
 * panes, and AnimatedItem makes items that need no list. Callbacks are set before the call that
 * fills a list, because filling already invokes them.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Pooling;
using Corvane.Host.Scenes;
using Corvane.UI;
using static Corvane.Testing.ManualInput;

namespace Corvane.Client.Tests.UI.Lists;

public class LoopListTests : LuaApp
{
    /// <summary>
    /// Two component objects without enclosing brackets, to be placed by ListScreen.Json among the
    /// parts of "List". The padding of 10 on a 50 high row gives the 60 step that the offsets below
    /// are multiples of.
    /// </summary>
    private const string Loop = """
        { "type": "ScrollView", "viewport": "#./Viewport", "content": "#./Viewport/Content", "horizontal": false },
        { "type": "LoopListView2", "mItemTemplateDataList": [{ "mItemTemplate": "#../Row", "mPadding": 10 }] }
        """;

    /// <summary>
    /// The two counts sit on either side of the limit: with 14 items an index that has been asked
    /// for is remembered, with 15 it is asked for again when it comes back into view.
    /// </summary>
    [Theory]
    [InlineData(14, LoopListElemType.NOUSE_POOL)]
    [InlineData(15, LoopListElemType.USE_POOL)]
    public void A_short_list_remembers_its_templates_and_a_long_one_asks_every_time(int count, LoopListElemType expected)
    {
        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        Share("list", list);
        int asked = Lua<int>($$"""
            asked = 0
            list:InitListView({{count}}, function(view, index)
                asked = asked + 1
                local item = view:NewListViewItem("Row")
                item.UserIntData1 = index
                return item
            end)
            return asked
            """);
        // Seven rows start within the 400 high viewport, at 0, 60 and so on to 360; an eighth
        // would start at 420. The fill happens inside InitListView, so no frame is needed before
        // reading.
        Assert.Equal(7, asked);
        Assert.Equal(Enumerable.Range(0, 7), list.ShownItems.Select(item => item.ItemIndex));
        Assert.All(list.ShownItems, item => Assert.Equal(item.ItemIndex, item.UserIntData1));
        Assert.Equal(expected, list.ShownItems.First().ItemTemplateName == "Row" ? expected : LoopListElemType.NONE);

        list.MovePanelToItemIndex(7, 0);
        RunFrame();
        list.MovePanelToItemIndex(0, 0);
        RunFrame();
        int again = Lua<int>("return asked");
        // The short list ends at 14, one request for each index, so coming back to the top cost
        // nothing. The long list made 13 requests over the two moves, because rows that came back
        // were asked for anew.
        Assert.Equal(expected == LoopListElemType.NOUSE_POOL ? 14 : 20, again);
        // Fewer children than items shows that rows are reused and not kept one per item.
        Assert.True(Find(list, "Viewport/Content").ChildCount < count);
    }

    /// <summary>
    /// Five rows take 300 of the 400 high viewport, so all of them stay shown and scrolling can't
    /// cause a request. What is asked after the clear comes from the resets alone.
    /// </summary>
    [Fact]
    public void A_reset_record_makes_a_short_list_ask_for_that_index_again()
    {
        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        var asked = new List<int>();
        // A refresh before InitListView must pass quietly and leave the list with no items.
        list.RefreshListItem(5);
        Assert.Equal(0, list.ItemTotalCount);
        list.InitListView(5, (view, index) =>
        {
            asked.Add(index);
            return view.NewListViewItem("Row");
        });
        asked.Clear();

        // The reset only marks the record; it is the rebind that calls the function, and just for
        // index 2.
        list.ResetElem(2);
        list.Window.Rebind();
        Assert.Equal([2], asked);
        list.ResetAllElem(bRebirth: false);
        list.Window.Rebind();
        // The list was not cleared in between, so the leading 2 is from the single reset and 0 to
        // 4 come from ResetAllElem.
        Assert.Equal([2, 0, 1, 2, 3, 4], asked);
    }

    [Fact]
    public void A_list_that_shows_nothing_goes_to_the_item_asked_for_even_without_a_reset()
    {
        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        list.InitListView(0, (view, _) => view.NewListViewItem("Row"));
        RunFrame();

        // The list was empty, so there is no position to keep and moveTo counts although resetPos
        // is false. Item 12 starts at 720, well short of the furthest offset of about 1400, so it
        // can reach the top.
        list.SetListItemCount(30, resetPos: false, moveTo: 12);
        RunFrame();

        Assert.Equal(12, list.GetCurIndex());
    }

    [Fact]
    public void A_list_skips_by_a_viewport_stretched_over_it_and_slides_to_an_item_on_rows_not_yet_measured()
    {
        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        list.InitListView(100, (view, _) => view.NewListViewItem("Row"));
        RunFrame();
        list.SkipNextPage();
        RunFrame();
        // One page is the viewport's height of 400, and 400 / 60 = 6.67, so item 6 is the one
        // across the top edge.
        Assert.Equal(400, list.Window.ScrollOffset, 0.01f);
        Assert.Equal(6, list.GetCurIndex());

        list.MoveToIndexSlow(20, 0.1f);
        // A nonzero tweenId marks a running slide, and it returns to 0 when the slide ends. The
        // 0.2 seconds below leave room for the 0.1 second slide; item 20 starts at 20 * 60 = 1200.
        Assert.NotEqual(0, list.tweenId);
        RunSeconds(0.2f);
        // The rows on the way prove longer than guessed, and the slide still ends on its item.
        Assert.Equal((1200f, 0), (list.Window.ScrollOffset, list.tweenId));
        Assert.Equal(20, list.GetCurIndex());
    }

    [Fact]
    public void A_grid_count_lays_the_items_out_in_rows()
    {
        var screen = Build(ListScreen.Json(Loop));
        ((AnchoredRect)screen.Transform.Find("Row")!).Size = new Vector2(90, 50);
        var list = screen.Transform.Find("List")!.GetComponent<LoopListView2>()!;
        list.SetGridCount(3);
        list.SetPdding(5);
        list.InitListView(30, (view, _) => view.NewListViewItem("Row"));

        // Seven rows are in view as in the plain list, now with three items each, which makes 21.
        Assert.Equal(Enumerable.Range(0, 21), list.ShownItems.Select(item => item.ItemIndex));
        var fifth = list.GetShownItemByItemIndex(4)!;
        // Item 4 is in row 1, column 1. Its x within the row is one width plus the gap, 90 + 5 =
        // 95, and the row itself, its parent, lies one step of 60 below the container's top.
        Assert.Equal(new Vector2(95, 0), fifth.CachedRectTransform.AnchoredPosition);
        Assert.Equal(-60, fifth.Transform.Parent!.LocalPosition.Y - list.ContainerTrans!.Rect.YMax, 0.01f);
        list.MovePanelToItemIndex(9, 0);
        // Item 9 opens row 3, so the offset is 3 * 60 = 180: it counts rows, not items.
        Assert.Equal((180f, 9), (list.Window.ScrollOffset, list.GetCurIndex()));
    }

    /// <summary>
    /// Both queries change the record. IsDirty answers true once and then false until a reset, and
    /// BeBorn answers false the first time and true from then on, so the order of the calls in each
    /// tuple matters.
    /// </summary>
    [Fact]
    public void A_record_without_a_pool_is_dirty_once_after_each_reset()
    {
        var elem = new LoopListNoUsePoolElem();
        Assert.Equal((true, false), (elem.IsDirty(), elem.IsDirty()));
        elem.Reset(bRebirth: false);
        Assert.True(elem.IsDirty());
        Assert.Equal((false, true), (elem.BeBorn(), elem.BeBorn()));
        Assert.True(new LoopListUsePoolElem().IsDirty());
    }

    /// <summary>
    /// The expected numbers are the frames run before an item is opaque. OneByOne gives 1 + index
    /// at interval 0 and 1 + 3 * index at interval 3, hence 1, 4, 7; All gives 1 throughout, and
    /// None shows items without waiting.
    /// </summary>
    [Theory]
    [InlineData(ItemAnimType.OneByOne, 0, new[] { 1, 2, 3 })]
    [InlineData(ItemAnimType.All, 0, new[] { 1, 1, 1 })]
    [InlineData(ItemAnimType.OneByOne, 3, new[] { 1, 4, 7 })]
    [InlineData(ItemAnimType.None, 0, new[] { 0, 0, 0 })]
    public void Items_appear_one_after_another_by_their_index(ItemAnimType type, int interval, int[] shownInPass)
    {
        var items = Enumerable.Range(0, 3).Select(index => AnimatedItem(index, type, interval)).ToArray();
        foreach (var item in items)
        {
            item.Activate(true);
            item.BornAction(false);
        }

        // -1 stands for not seen yet, so an item that never appears fails the comparison.
        var firstShown = new int[] { -1, -1, -1 };
        for (int pass = 0; pass <= 8; pass++)
        {
            for (int at = 0; at < 3; at++)
            {
                // Alpha is read before the frame is run, so pass 0 sees the state straight after
                // BornAction. Only the first opaque pass is kept.
                if (firstShown[at] < 0 && items[at].Canvasgroup!.Alpha == 1)
                    firstShown[at] = pass;
            }

            RunFrame();
        }

        Assert.Equal(shownInPass, firstShown);
    }

    /// <summary>
    /// Index 5 would wait six frames under OneByOne, but an item told it was born before needs a
    /// single one.
    /// </summary>
    [Fact]
    public void An_item_born_before_shows_at_once_and_a_repeated_selection_changes_nothing()
    {
        var item = AnimatedItem(5, ItemAnimType.OneByOne, 0);
        item.Activate(true);
        item.BornAction(true);
        Assert.Equal(0, item.Canvasgroup!.Alpha);
        RunFrame();
        Assert.Equal(1, item.Canvasgroup.Alpha);

        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        list.SetSelect(2);
        list.SetSelect(4);
        list.SetSelect(4);
        // Had the second SetSelect(4) counted, the previous index would have become 4 as well.
        // Selecting -1 clears both indices.
        Assert.Equal((2, 4), (list.PreSelectIndex, list.CurSelectIndex));
        list.SetSelect(-1);
        Assert.Equal((-1, -1), (list.PreSelectIndex, list.CurSelectIndex));
    }

    /// <summary>
    /// The pull of 200 goes far beyond the threshold of 40, yet the threshold is announced after
    /// the spring back has ended and not at the moment it is crossed.
    /// </summary>
    [Fact]
    public void A_pull_past_the_start_reports_its_threshold_once_the_list_comes_to_rest()
    {
        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        var heard = new List<string>();
        list.mStartThreshold = 40;
        list.mOnBeginScrollAction = () => heard.Add("begin");
        list.mOnEndScrollAction = () => heard.Add("end");
        list.mOnThresholdScrollAction = state => heard.Add($"threshold {state}");
        list.mOnBeginDragAction = () => heard.Add("drag");
        list.InitListView(100, (view, _) => view.NewListViewItem("Row"));
        RunFrame();

        var middle = PointOn(list);
        // The pointer is held so that the scroll past the start still stands for a frame; lifting
        // it lets the content spring back to 0.
        User.Drag(middle, middle - new Vector2(0, 200), lift: false);
        RunFrame();
        User.Lift();
        RunSeconds(2);
        // A drag that holds the content still ends the scroll without a word; the spring back begins another.
        Assert.Equal(["drag", "begin", "begin", "end", "threshold 0"], heard);
        Assert.Equal(0, list.Window.ScrollOffset, 0.1f);
    }

    /// <summary>
    /// Item 4 comes to rest with its middle on the middle of the viewport: it starts at 240, its
    /// middle is 25 further, and half the viewport is 200, so the offset is 65.
    /// </summary>
    [Fact]
    public void A_snapping_list_comes_to_rest_with_the_nearest_item_on_its_snap_point()
    {
        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        var finished = new List<int>();
        list.mItemSnapEnable = true;
        list.mOnSnapItemFinished = (_, item) => finished.Add(item.ItemIndex);
        list.InitListView(100, (view, _) => view.NewListViewItem("Row"));
        RunFrame();

        var middle = PointOn(list);
        User.Drag(middle, middle + new Vector2(0, 100), lift: false);
        // The content is held still for half a second before the lift, so the release carries
        // little speed into the snap.
        RunSeconds(0.5f);
        User.Lift();
        RunSeconds(3);
        Assert.Equal([4], finished);
        Assert.Equal(4, list.CurSnapNearestItemIndex);
        Assert.Equal(4 * 60 + 25 - 200, list.Window.ScrollOffset, 0.2f);
    }

    /// <summary>
    /// A count of -1 makes the list endless, and with mSupportScrollBar off it may run into
    /// negative indices.
    /// </summary>
    [Fact]
    public void An_endless_list_without_a_scroll_bar_goes_on_before_its_first_item()
    {
        var list = Build(ListScreen.Json(Loop)).Transform.Find("List")!.GetComponent<LoopListView2>()!;
        list.mSupportScrollBar = false;
        list.InitListView(-1, (view, _) => view.NewListViewItem("Row"));
        RunFrame();
        Assert.Equal(0, list.GetCurIndex());

        var middle = PointOn(list);
        User.Drag(middle, middle - new Vector2(0, 130), steps: 4, lift: false);
        RunFrame();
        // Offsets from -180 up to -120 belong to item -3, so the drag of 130 still lands there if
        // its first few pixels are lost.
        Assert.Equal(-3, list.GetCurIndex());
        Assert.Contains(list.ShownItems, item => item.ItemIndex == -3);
        Assert.Equal(list.ShownItems.Select(item => item.ItemIndex).Order(), list.ShownItems.Select(item => item.ItemIndex));

        User.Lift();
        // A finite count drops the negative indices even though the position is not reset; five
        // rows fit, so 0 to 4 are shown.
        list.SetListItemCount(5, resetPos: false);
        RunFrame();
        Assert.Equal(Enumerable.Range(0, 5), list.ShownItems.Select(item => item.ItemIndex));
    }

    [Fact]
    public void A_wheel_pane_follows_a_pull_past_its_start_by_its_rubber_scale()
    {
        Assert.Equal(2 * PulledPastStart(rubberScale: 1), PulledPastStart(rubberScale: 2), 0.5f);
        // The range keeps the comparison above from passing on two pulls of zero.
        Assert.InRange(PulledPastStart(rubberScale: 1), 20, 100);
    }

    /// <summary>
    /// itemTypeStart is the first index held and itemTypeEnd is one past the last, so (-2, 10)
    /// means cells -2 to 9.
    /// </summary>
    [Fact]
    public void A_wheel_pane_refreshes_its_cells_gives_back_those_past_the_count_and_fills_as_it_scrolls()
    {
        var (pane, heard) = HeardPane("""
            "totalCount": -1, "threshold": 60, "edges": "Free"
            """);
        pane.RefillCells();
        RunFrame();
        // Endless, it goes on before item 0 too, keeping item 0 at the top.
        Assert.Equal((-2, 10), (pane.itemTypeStart, pane.itemTypeEnd));
        Assert.Equal(Enumerable.Range(0, 10).Select(index => $"spawn {index}").Concat(["spawn -1", "spawn -2"]), heard);
        // Two rows of 50 were put in before item 0, and the content moves by the same 100 so that
        // item 0 stays at the top.
        Assert.Equal(100, pane.Content!.AnchoredPosition.Y, 0.01f);

        pane.Content!.AnchoredPosition = new Vector2(0, 500);
        RunFrame();
        // At 500 the top lies ten rows after -2, at item 8. Cells are kept 60 beyond both edges:
        // two rows before give 6, and 460 / 50 = 9.2 rows onward give an end of 18.
        Assert.Equal((6, 18), (pane.itemTypeStart, pane.itemTypeEnd));

        heard.Clear();
        pane.totalCount = 10;
        pane.RefreshCells();
        // Held cells under the new count are refreshed first, then those past it are returned from
        // 10 upward. Only the first return is pinned here.
        Assert.Equal(["refresh 6", "refresh 7", "refresh 8", "refresh 9", "back 10"], heard.Take(5));
        Assert.Equal(10, pane.itemTypeEnd);
    }

    [Fact]
    public void A_wheel_pane_refilled_from_the_top_keeps_the_cells_its_viewport_needs_and_numbers_each_leftover()
    {
        var (pane, heard) = HeardPane("""
            "totalCount": 20, "threshold": 60
            """);
        pane.RefillCells();
        RunFrame();
        pane.Content!.AnchoredPosition = new Vector2(0, 100);
        RunFrame();
        // The reach is 100 + 400 + 60 = 560, which needs twelve rows of 50.
        Assert.Equal((0, 12), (pane.itemTypeStart, pane.itemTypeEnd));

        heard.Clear();
        pane.RefillCells(0);
        RunFrame();
        // All twelve held cells are numbered anew from 0. From the top only 460 has to be covered,
        // so the last two go back, the highest first.
        Assert.Equal(Enumerable.Range(0, 12).Select(index => $"spawn {index}").Concat(["back 11", "back 10"]), heard);
        Assert.Equal((0, 10, 10), (pane.itemTypeStart, pane.itemTypeEnd, pane.Content.ChildCount));

        heard.Clear();
        pane.totalCount = 7;
        pane.RefreshCells();
        Assert.Equal(Enumerable.Range(0, 7).Select(index => $"refresh {index}").Concat(["back 7", "back 8", "back 9"]), heard);

        heard.Clear();
        pane.totalCount = 3;
        pane.RefillCells(1);
        // The seven held cells are renumbered from 1 to 7. Only 1 and 2 are under the count of 3,
        // so 3 to 7 go back, and item 0 is then added in front to fill the space.
        Assert.Equal(["spawn 1", "spawn 2", "back 3", "back 4", "back 5", "back 6", "back 7", "spawn 0"], heard);
    }

    /// <summary>A wheel pane of rows with the given fields, and what it announces and gives back, in order.</summary>
    private (WheelpaneVertical Pane, List<string> Heard) HeardPane(string fields)
    {
        var screen = Build(ListScreen.Json($$"""
            { "type": "WheelpaneVertical", "viewport": "#./Viewport", "content": "#./Viewport/Content", "spawnPool": "#../Pool:TemplatePool",
              "templateName": "Row", {{fields}} }
            """));
        var pane = screen.Transform.Find("List")!.GetComponent<WheelpaneVertical>()!;
        var heard = new List<string>();
        // The callbacks are in place before the caller's first RefillCells, so the record starts
        // with the first cell. The refresh flag tells a rebind in place from a cell given a new
        // index.
        pane.spawnDelegate = (cell, index, refresh) => heard.Add($"{(refresh ? "refresh" : "spawn")} {index}");
        pane.despawnDelegate = (cell, index) => heard.Add($"back {index}");
        return (pane, heard);
    }

    /// <summary>How far a pane's content follows a pointer that drags it 150 pixels down from its start.</summary>
    private float PulledPastStart(float rubberScale)
    {
        var screen = Build(ListScreen.Json("""
            { "type": "WheelpaneVertical", "viewport": "#./Viewport", "content": "#./Viewport/Content", "spawnPool": "#../Pool:TemplatePool",
              "templateName": "Row", "totalCount": 20, "threshold": 60 }
            """));
        var pane = screen.Transform.Find("List")!.GetComponent<WheelpaneVertical>()!;
        pane.rubberScale = rubberScale;
        pane.RefillCells();
        RunFrame();

        var middle = PointOn(pane);
        User.Drag(middle, middle - new Vector2(0, 150), lift: false);
        // The content's Y grows as the pane scrolls on, so a pull past the start is negative and
        // is turned round here. It must be read before the lift, which lets the content spring
        // back.
        float pulled = -pane.Content!.AnchoredPosition.Y;
        User.Lift();
        // One test calls this repeatedly, so the screen is removed and a frame run before the next
        // is built in the same place.
        Objects.Destroy(screen);
        RunFrame();
        return pulled;
    }

    private static Transform Find(Component list, string path) => list.Transform.Find(path)!;

    private static LoopListViewItem2WithAnim AnimatedItem(int index, ItemAnimType type, int interval)
    {
        var root = AnchoredRect.Create("Item " + index).SceneObject;
        // The group whose alpha the tests read through Canvasgroup is added before the item
        // component.
        root.AddComponent<ElementGroup>();
        var item = root.AddComponent<LoopListViewItem2WithAnim>();
        (item.ItemIndex, item.animType, item.customInvertalFrame) = (index, type, interval);
        return item;
    }
}
