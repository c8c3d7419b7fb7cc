/*
 * Checks the virtual scroll, page and grid views, LimitScrollRect with ScrollPos, and UIScrollList
 * on screens built from JSON. The virtual views share one course: handlers are added, ResetItems
 * makes and binds the cells within the call, and the record of indices is compared. The last two
 * tests read content positions instead, after pointer drags, a frame or a new layout.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.UI;

namespace Corvane.Client.Tests.UI.Lists;

public class VirtualViewTests : LuaApp
{
    /// <summary>
    /// The item template lies beside the list as "Row"; cells are made from it, which is why the
    /// events report that name.
    /// </summary>
    private const string Scroll = """
        { "type": "VirtualScrollView", "viewport": "#./Viewport", "content": "#./Viewport/Content",
          "parameters": { "itemTemplate": "#../Row" } }
        """;

    /// <summary>
    /// Making, binding and the red dot come in that order for one item before the next is begun.
    /// RefreshCellsRed then repeats the red dots alone, without another bind.
    /// </summary>
    [Fact]
    public void Lua_hears_each_bind_then_its_red_dot_and_a_red_refresh_alone()
    {
        var screen = Build(ListScreen.Json(Scroll));
        Share("list", screen.Transform.Find("List")!.GetComponent<VirtualScrollView>());
        Lua("""
            heard = {}
            list.InstantiateItem:Add(function(root) heard[#heard + 1] = "made " .. root.Name end)
            list.UpdateItem:Add(function(index, root) heard[#heard + 1] = "item " .. index end)
            list.UpdateRedItem:Add(function(index, root) heard[#heard + 1] = "red " .. index end)
            list:ResetItems(3)
            list:RefreshCellsRed()
            """);
        Assert.Equal(
            ["made Row", "item 0", "red 0", "made Row", "item 1", "red 1", "made Row", "item 2", "red 2", "red 0", "red 1", "red 2"],
            Lua<string[]>("return heard"));
    }

    [Fact]
    public void Switches_reach_the_view_and_a_page_view_jumps_to_a_page()
    {
        var scroll = Build(ListScreen.Json(Scroll)).Transform.Find("List")!.GetComponent<VirtualScrollView>()!;
        scroll.SetDragEnable(false);
        scroll.SetScrollEnabled(false);
        Assert.Equal((false, false), (scroll.Params.DragEnabled, scroll.Params.ScrollEnabled));

        var pages = Build(ListScreen.Json("""
            { "type": "VirtualPageView", "viewport": "#./Viewport", "content": "#./Viewport/Content",
              "parameters": { "itemTemplate": "#../Row", "direction": "Rightward" } }
            """)).Transform.Find("List")!.GetComponent<VirtualPageView>()!;
        var bound = new List<int>();
        pages.UpdateItem += (index, _) => bound.Add(index);
        pages.ResetItems(5);
        pages.ScrollToPage(3);
        // ScrollToPage takes effect within the call, with no frame run. Pages are 300 wide, so
        // page 3 is at 900, and pages 1 and 2 are passed over without being bound.
        Assert.Equal((3, 900f), (pages.CurrentPage, pages.Window.ScrollOffset));
        Assert.Equal([0, 3], bound);
    }

    [Fact]
    public void A_grid_cell_without_a_views_child_is_refused_by_name()
    {
        var screen = Build(ListScreen.Json("""
            { "type": "VirtualScrollViewGrid", "viewport": "#./Viewport", "content": "#./Viewport/Content",
              "parameters": { "itemTemplate": "#../Row", "cellsPerGroup": 2 } }
            """));
        var grid = screen.Transform.Find("List")!.GetComponent<VirtualScrollViewGrid>()!;
        var red = new List<int>();
        grid.UpdateRedItem += (index, _) => red.Add(index);
        grid.ResetItems(3);
        // Cleared so that the record holds only what RefreshCellsRed reports.
        red.Clear();
        grid.RefreshCellsRed();
        Assert.Equal([0, 1, 2], red);
        Assert.IsType<MyCellViewsHolder>(grid.GetCellHolder(2));
        Assert.Equal("Views", ((MyCellViewsHolder)grid.GetCellHolder(2)!).views!.Name);

        // The child is taken from the template at once, so cells made later in this same frame
        // lack it. Asking for 30 items after 3 forces new cells, and the first without "Views"
        // ends in the exception.
        Objects.DestroyNow(screen.Transform.Find("Row/Views")!.SceneObject);
        var error = Assert.Throws<InvalidOperationException>(() => grid.ResetItems(30));
        Assert.Equal(MyCellViewsHolder.NoViews, error.Message);
    }

    [Fact]
    public void A_limited_scroll_view_holds_its_content_in_range_and_a_scroll_pos_snaps_it_to_whole_units()
    {
        var screen = Build(ListScreen.Json("""
            { "type": "LimitScrollRect", "viewport": "#./Viewport", "content": "#./Viewport/Content", "vertical": false }
            """));
        var limit = screen.Transform.Find("List")!.GetComponent<LimitScrollRect>()!;
        limit.Content!.SizeDelta = new Vector2(600, 0);
        limit.SetContentHorizontalRange(-100, 0);
        var middle = Corvane.Testing.ManualInput.PointOn(limit);
        // Both drags of 250 are longer than the allowed range of 100, so the content stops at -100
        // and then at 0.
        User.Drag(middle, middle - new Vector2(250, 0));
        Assert.Equal(-100, limit.Content.LocalPosition.X);
        User.Drag(middle, middle + new Vector2(250, 0));
        Assert.Equal(0, limit.Content.LocalPosition.X);

        var snap = limit.SceneObject.AddComponent<ScrollPos>();
        snap.mContainerTrans = limit.Content;
        // The limited view is switched off because x = 10 lies outside its range of -100 to 0, and
        // ScrollPos alone is to place the content.
        limit.Enabled = false;
        limit.Content.LocalPosition = new Vector3(10.6f, -3.2f, 5);
        RunFrame();
        // Units are rounded down and not towards zero, so -3.2 becomes -4 while 10.6 becomes 10.
        // The depth is set to 0.
        Assert.Equal(new Vector3(10, -4, 0), limit.Content.LocalPosition);
    }

    [Fact]
    public void A_scroll_list_stacks_its_items_and_sizes_its_content()
    {
        var screen = Build(ListScreen.Json("""{ "type": "ScrollView", "viewport": "#./Viewport", "content": "#./Viewport/Content" }""" +
            """, { "type": "UIScrollList", "objItem": ["#../Row"] }"""));
        var list = screen.Transform.Find("List")!.GetComponent<UIScrollList>()!;
        list.InitListView(0, null);
        list.Init(3);
        // The padding is changed after Init has made the items, and SetListItemCount lays them out
        // again with it.
        list.mItemList[1].Padding = 10;
        list.SetListItemCount(3);

        // Three rows of 50 and one padding of 10 make 160. The padding follows item 1, so only
        // item 2 moves, from -100 to -110.
        Assert.Equal(160, list.mContainerTrans!.Size.Y);
        Assert.Equal([0f, -50f, -110f], list.mItemList.Select(item => item.CachedRectTransform.AnchoredPosition.Y));
        Assert.Equal(3, list.m_listData.Count);

        // Without a ScrollView beside it the list logs an error and returns; it does not throw.
        Spawn<UIScrollList>().InitListView(1, null);
        Assert.Equal(["ListView Init Failed! ScrollRect component not found!"], TakeErrors());
    }
}
