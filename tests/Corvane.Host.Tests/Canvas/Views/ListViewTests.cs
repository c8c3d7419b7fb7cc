/*
 * Checks the recycling list views: which items get views, how offsets and indices react to
 * scrolling and to changed items, and how grids and pages build on that. The constructor sets up a
 * 300 by 400 viewport with an inactive Row template 50 high, so eight rows fit. Make then adds the
 * list type under test to the List object and connects it to the viewport, content and template,
 * which has to happen before ResetItems. TallyList and TallyGrid record creation, binding and
 * index shifts, so tests can check how much work was done as well as what is shown.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Testing;
using static Corvane.Testing.ManualInput;

namespace Corvane.Host.Tests.Canvas.Views;

public class ListViewTests : HeadlessApp
{
    private readonly SceneObject screen;

    public ListViewTests()
    {
        // Matches the canvas's reference size, so one pixel of dragging is one canvas unit.
        Display.Size = new(540, 960);
        screen = Build("""
            { "name": "Screen", "layer": "UI", "canvas": { "referenceSize": [540, 960] }, "children": [
              { "name": "List", "rect": [300, 400], "children": [
                { "name": "Viewport", "rect": "fill", "components": [{ "type": "RectClip" }],
                  "children": [{ "name": "Content", "rect": "fill-top" }] }
              ] },
              { "name": "Row", "active": false, "rect": [300, 50], "image": { "color": "#ffffff" } }
            ] }
            """);
    }

    [Fact]
    public void A_long_list_has_views_only_for_what_is_in_view_and_scrolls_down_to_positive_y()
    {
        var list = Make<TallyList>();
        list.ResetItems(100_000);
        RunFrame();
        // 400 / 50 = 8 rows are in view, and no views are made for the other 99,992 items.
        Assert.Equal(Enumerable.Range(0, 8), list.VisibleHolders.Select(holder => holder.ItemIndex));
        Assert.Equal(8, list.Created);

        var start = PointOn(list);
        User.Drag(start, start + new Vector2(0, 120), lift: true);
        RunFrame();
        Assert.True(list.Content!.AnchoredPosition.Y > 0);
        // The first view must belong to the item that the window finds at the current offset,
        // wherever the drag and any glide have left it.
        Assert.Equal(list.Window.IndexAt(list.Window.ScrollOffset), list.VisibleHolders[0].ItemIndex);

        // Both fractions at 1 put the end of the item at the end of the view.
        list.ScrollToItem(99_999, viewFraction: 1, itemFraction: 1);
        RunFrame();
        Assert.Equal(99_999, list.VisibleHolders[^1].ItemIndex);
        // The largest offset is 100,000 * 50 - 400 = 4,999,600. Single-precision values of that
        // size are 0.5 apart, so a tighter tolerance would mean little.
        Assert.Equal(list.Window.LargestOffset, list.Window.ScrollOffset, 0.5f);
        // A list resting between rows shows a ninth row, so a view or two may be added. Jumping to
        // the far end must otherwise reuse the views there are.
        Assert.InRange(list.Created, 8, 10);
        Assert.Equal("item 99999", list.Bound[^1]);
    }

    [Fact]
    public void A_grown_item_above_the_view_does_not_move_what_is_in_view()
    {
        var list = Make<TallyList>();
        list.ResetItems(50);
        list.ScrollToItem(10);
        var shown = list.GetHolder(11)!.Root;
        float before = shown.Position.Y;

        // Item 3 grows from 50 to 150 above the view. The offset has to grow by the same 100, from
        // 500 to 600, or item 11 would jump on screen.
        list.Window.SetLength(3, 150);
        Assert.Equal(before, shown.Position.Y, 0.01f);
        Assert.Equal(10 * 50 + 100, list.Window.ScrollOffset, 0.01f);
    }

    [Fact]
    public void Inserts_and_removals_shift_the_indices_of_shown_items_without_binding_them_again()
    {
        var list = Make<TallyList>();
        list.ResetItems(20);
        // Drops the bindings of the first fill, so that only those caused by the insertion are
        // compared.
        list.Bound.Clear();

        list.InsertItems(2, 3);
        // Items 2 to 7 were in view at or after the insertion point, and each moves up by three.
        // Items 0 and 1 keep their indices and are not reported. Only the three new items are
        // bound.
        Assert.Equal(["5 was 2", "6 was 3", "7 was 4", "8 was 5", "9 was 6", "10 was 7"], list.Shifted);
        Assert.Equal(["item 2", "item 3", "item 4"], list.Bound);
        list.Shifted.Clear();
        list.RemoveItems(0, 1);
        // Removing the first item must leave the view filled with a continuous run of indices,
        // without a gap or a repeat.
        Assert.Equal(Enumerable.Range(0, 8), list.VisibleHolders.Select(holder => holder.ItemIndex));
        Assert.Equal(23 - 1, list.ItemCount);
    }

    [Fact]
    public void Switches_keep_drags_and_the_wheel_from_moving_the_list()
    {
        var list = Make<TallyList>();
        list.ResetItems(100);
        (list.Parameters.DragEnabled, list.Parameters.ScrollEnabled) = (false, false);
        var start = PointOn(list);
        User.Drag(start, start + new Vector2(0, 200));
        User.TurnWheel(start, -3);
        RunFrames(3);
        Assert.Equal(0, list.Window.ScrollOffset);

        // Dragging stays disabled, which shows that the wheel depends on its own switch alone.
        list.Parameters.ScrollEnabled = true;
        User.TurnWheel(start, -3);
        Assert.True(list.Window.ScrollOffset > 0);
    }

    [Theory]
    [InlineData(TrackDirection.Upward, 0, -1)]
    [InlineData(TrackDirection.Rightward, -1, 0)]
    [InlineData(TrackDirection.Leftward, 1, 0)]
    public void Other_directions_start_at_their_own_edge(TrackDirection direction, float x, float y)
    {
        var list = Make<TallyList>();
        ((AnchoredRect)list.Parameters.ItemTemplate!.Transform).Size = new Vector2(50, 50);
        list.Parameters.Direction = direction;
        list.ResetItems(30);
        list.ScrollToItem(4);

        // The content moves against the direction of the list: down for Upward, left for
        // Rightward, right for Leftward.
        Assert.Equal(new Vector2(x, y) * 200, list.Content!.AnchoredPosition);
        Assert.Equal(4, list.VisibleHolders[0].ItemIndex);
        var item = list.VisibleHolders[0].Root.BoundsIn(list.View);
        var view = list.View.Rect;
        // Distance from item 4 to the edge where its direction starts: bottom, left or right.
        float gap = direction switch
        {
            TrackDirection.Upward => item.Y - view.Y,
            TrackDirection.Rightward => item.X - view.X,
            _ => view.XMax - item.XMax,
        };
        Assert.Equal(0, gap, 0.01f);
    }

    [Fact]
    public void A_grid_binds_whole_rows_and_leaves_the_last_one_short()
    {
        var grid = Make<TallyGrid>();
        screen.Transform.Find("Row")!.GetComponent<AnchoredRect>()!.Size = new Vector2(90, 60);
        grid.GridParameters.CellSpacing = 15;
        grid.ResetItems(10);

        // Three cells of 90 and two gaps of 15 fill the 300 exactly.
        Assert.Equal(3, grid.CellsPerGroup);
        var last = grid.VisibleGroups.Last();
        // Ten cells make rows of 3, 3, 3 and 1, so the last row has index 3 and one active cell. A
        // group's ItemIndex counts rows, while a cell's counts cells.
        Assert.Equal((3, 1), (last.ItemIndex, last.ActiveCount));
        Assert.Equal(Enumerable.Range(0, 10).Select(cell => $"cell {cell}"), grid.Bound);
        Assert.False(last.Cells[1].Root.SceneObject.ActiveSelf);
        Assert.Same(last.Cells[0], grid.GetCellHolder(9));
        // The spare cell is switched off but still placed in its column, at 90 + 15 = 105.
        Assert.Equal(105, last.Cells[1].Root.AnchoredPosition.X);
        Assert.Null(grid.GetCellHolder(-1));

        // A wider view fits four cells a row: the rows made for three are not reused.
        screen.Transform.Find("List")!.GetComponent<AnchoredRect>()!.Size = new Vector2(450, 400);
        RunFrame();
        grid.ResetItems(10);
        // Four cells need 4 * 90 + 3 * 15 = 405 of the 450; a fifth would need 510.
        Assert.Equal(4, grid.CellsPerGroup);
        Assert.All(grid.VisibleGroups, group => Assert.Equal(4, group.Cells.Count));
        // The last row holds two of its four cells, so only the active ones are taken; the others
        // have no item to show.
        Assert.Equal(Enumerable.Range(0, 10), grid.VisibleGroups.SelectMany(group => group.Cells.Take(group.ActiveCount)).Select(cell => cell.ItemIndex));
    }

    [Fact]
    public void A_page_view_rests_on_the_nearest_page_or_the_flicked_one_and_its_button_turns_it()
    {
        var pages = Make<PageView>();
        var button = AnchoredRect.Create("Next", screen.Transform);
        button.AnchoredPosition = new Vector2(0, 400);
        button.SceneObject.AddComponent<HitArea>();
        var next = button.SceneObject.AddComponent<PushButton>();
        pages.NextButton = next;
        // The button was assigned after the component had been added. Switching the object off and
        // on enables the view again with NextButton in place.
        pages.SceneObject.SetActive(false);
        pages.SceneObject.SetActive(true);
        var heard = new List<int>();
        pages.PageChanged.Add(heard.Add);
        pages.Parameters.Direction = TrackDirection.Rightward;
        pages.ResetItems(3);

        var start = PointOn(pages);
        // The finger is held still for half a second, so no speed is left at the lift and distance
        // alone decides. 120 is less than half of the 300 wide page, so the view returns to page 0
        // and PageChanged stays silent.
        User.Drag(start, start - new Vector2(120, 0), lift: false);
        RunSeconds(0.5f);
        User.Lift();
        RunSeconds(1);
        Assert.Equal((0, 0f), (pages.CurrentPage, pages.Window.ScrollOffset));

        // Only 60 units, even further from the halfway mark, but lifted while moving quickly. The
        // flick therefore turns the page.
        User.Drag(start, start - new Vector2(60, 0), steps: 2);
        RunSeconds(1);
        Assert.Equal((1, 300f), (pages.CurrentPage, pages.Window.ScrollOffset));
        User.Tap(next);
        RunSeconds(1);
        Assert.Equal([1, 2], heard);
        // Page 2 is the last of three, so the button that leads on is turned off.
        Assert.False(next.Interactable);
        Assert.Equal(300, pages.GetHolder(2)!.Root.Size.X);

        var dot = AnchoredRect.Create("Dot", screen.Transform);
        dot.AnchoredPosition = new Vector2(0, -400);
        dot.SceneObject.AddComponent<HitArea>();
        var first = dot.SceneObject.AddComponent<PageButton>();
        (first.View, first.Page) = (pages, 0);
        User.Tap(first);
        RunSeconds(1);
        // Going from page 2 to page 0 reports only the destination, although page 1 is passed on
        // the way.
        Assert.Equal([1, 2, 0], heard);
        Assert.Equal(0, pages.Window.ScrollOffset);
    }

    /// <summary>
    /// Adds the list to the scene's one List object and connects the parts it needs, found by their
    /// names in the constructor's text.
    /// </summary>
    private T Make<T>() where T : ListView
    {
        var holder = screen.Transform.Find("List")!.SceneObject;
        var list = holder.AddComponent<T>();
        list.Viewport = (AnchoredRect)holder.Transform.Find("Viewport")!;
        list.Content = (AnchoredRect)holder.Transform.Find("Viewport/Content")!;
        list.Parameters.ItemTemplate = screen.Transform.Find("Row")!.SceneObject;
        return list;
    }

    /// <summary>
    /// Counts the views made through the base class, and records bindings and index shifts as text
    /// in the order they happen. The holder already carries its new index when either hook is
    /// called.
    /// </summary>
    private sealed class TallyList : ListView
    {
        public int Created { get; private set; }

        public List<string> Bound { get; } = [];

        public List<string> Shifted { get; } = [];

        protected override ItemHolder CreateViewsHolder(int itemIndex)
        {
            Created++;
            return base.CreateViewsHolder(itemIndex);
        }

        protected override void UpdateViewsHolder(ItemHolder holder) => Bound.Add($"item {holder.ItemIndex}");

        protected override void OnItemIndexChanged(ItemHolder holder, int oldIndex) => Shifted.Add($"{holder.ItemIndex} was {oldIndex}");
    }

    private sealed class TallyGrid : GridView
    {
        public List<string> Bound { get; } = [];

        protected override void UpdateCellViewsHolder(CellHolder cell) => Bound.Add($"cell {cell.ItemIndex}");
    }
}
