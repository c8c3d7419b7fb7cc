/*
 * Checks two path searches against each other's rules: a static one over registered cells that may
 * step diagonally, and a grid component that steps only straight. Random grids from fixed seeds
 * are compared with Reaches, a plain flood fill that decides whether a path should exist, and the
 * returned steps are then checked one by one. The two results differ in shape: the cell search
 * returns target first and includes the start, while the grid search returns steps in walking
 * order without the start. Smaller tests pin down edge cases such as blocked ends, the step limit
 * and repeated updates, and one covers the saved connectivity records.
 */
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class PathSearchTests : HeadlessApp
{
    private const int Side = 8;

    /// <summary>
    /// Node states that can be walked through; the tests use 1 and 3 for blocked nodes.
    /// </summary>
    private static readonly int[] OpenStates = [-1, 0, 2];

    /// <summary>
    /// The registered cells are static and xUnit creates the class anew for each case, so clearing
    /// here keeps one case's cells out of the next.
    /// </summary>
    public PathSearchTests() => SearchPath.ClearMovingData();

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 40)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_cell_search_finds_a_path_of_walkable_steps_exactly_where_a_flood_fill_reaches(int seed)
    {
        // Diagonal steps get through most grids, so this one is more crowded to leave some targets out of reach.
        var (open, start, target) = RandomGrid(seed, blocked: 0.5);
        for (int x = 0; x < Side; x++)
        {
            for (int y = 0; y < Side; y++)
            {
                if (open[x, y])
                    SearchPath.SetMovingData(7, x, y);
            }
        }

        var path = SearchPath.Search(start.X, start.Y, target.X, target.Y, 7);

        // No path is reported as null here, unlike the grid search, which returns an empty list.
        Assert.Equal(Reaches(open, start, target, diagonal: true), path != null);
        if (path == null)
            return;
        Assert.Equal((target.X, target.Y), (path[0].x, path[0].y));
        Assert.Equal((start.X, start.Y), (path[^1].x, path[^1].y));
        for (int i = 1; i < path.Count; i++)
        {
            Assert.True(open[path[i - 1].x, path[i - 1].y], $"{path[i - 1]} is not walkable");
            // The larger of the two axis differences must be exactly 1, which allows diagonals but
            // neither jumps nor repeated cells. A path from a cell to itself has one entry and
            // skips the loop.
            Assert.Equal(1, Math.Max(Math.Abs(path[i].x - path[i - 1].x), Math.Abs(path[i].y - path[i - 1].y)));
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_grid_search_finds_a_path_of_straight_open_steps_exactly_where_a_flood_fill_reaches(int seed)
    {
        var (open, start, end) = RandomGrid(seed);
        var map = Grid(open);

        var path = map.FindingPath(start.X, start.Y, end.X, end.Y);

        bool reaches = Reaches(open, start, end, diagonal: false);
        // An empty list means either unreachable or already there, so start == end is accepted
        // separately when the flood fill reaches the target.
        Assert.True(reaches ? path is { Count: > 0 } || start == end : path is [], $"reaches {reaches}, {path?.Count}");
        if (path is not { Count: > 0 })
            return;
        Assert.Same(map.GetNodeItem(end.X, end.Y), path[^1]);
        // The path leaves out the start, so it is supplied here to check the first step as well.
        var previous = map.GetNodeItem(start.X, start.Y)!;
        foreach (var step in path)
        {
            Assert.False(step.IsBlocked);
            // The axis differences must add up to 1, which rules out diagonals: a diagonal step
            // would give 2.
            Assert.Equal(1, Math.Abs(step.x - previous.x) + Math.Abs(step.y - previous.y));
            previous = step;
        }
    }

    [Fact]
    public void The_cell_search_starts_anywhere_but_never_ends_off_its_cells()
    {
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0) })
            SearchPath.SetMovingData(1, x, y);

        // The start (-1, 0) was never registered and is still accepted; only the cells entered
        // afterwards must be known.
        Assert.Equal("(2, 0) (1, 0) (0, 0) (-1, 0)", Cells(SearchPath.Search(-1, 0, 2, 0)));
        // Start and target are equal, so the answer is that one cell even though it is not
        // registered.
        Assert.Equal("(5, 5)", Cells(SearchPath.Search(5, 5, 5, 5)));
        Assert.Null(SearchPath.Search(0, 0, 3, 0));
        Assert.Null(SearchPath.Search(0, 0, 2, 0, id: 2));
    }

    [Fact]
    public void On_an_open_block_the_first_route_to_the_target_holds()
    {
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
                SearchPath.SetMovingData(1, x, y);
        }

        // The diagonal takes two steps where straight moves would take four.
        Assert.Equal("(2, 2) (1, 1) (0, 0)", Cells(SearchPath.Search(0, 0, 2, 2)));
    }

    /// <summary>
    /// The grid is one row with nodes 0 to 2 open and node 3 blocked. Going to 3 gives no steps,
    /// but leaving 3 for 0 gives three, because the start's own state is not held against it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 1)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 3, 0, 0)]
    [InlineData(3, 0, 0, 0, 3)]
    [InlineData(0, 0, 9, 0, 0)]
    [InlineData(-1, 0, 1, 0, 0)]
    public void A_blocked_or_missing_end_gives_no_steps_and_a_blocked_start_still_sets_out(int fromX, int fromY, int toX, int toY, int steps)
    {
        var map = Spawn<MapGrid>();
        map.InitSize(4, 1);
        for (int x = 0; x < 4; x++)
            map.UpdateNodeInfo(x == 3 ? 3 : 2, x, 0);

        Assert.Equal(steps, map.FindingPath(fromX, fromY, toX, toY)!.Count);
    }

    [Theory]
    [InlineData(51, 51)]
    [InlineData(52, -1)]
    public void A_path_of_more_than_51_steps_is_given_up(int length, int expected)
    {
        var map = Spawn<MapGrid>();
        // A walk of length steps needs length + 1 nodes. At 52 steps the search returns null,
        // which the assertion below turns into -1.
        map.InitSize(length + 1, 1);
        for (int x = 0; x <= length; x++)
            map.UpdateNodeInfo(OpenStates[x % OpenStates.Length], x, 0);

        Assert.Equal(expected, map.FindingPath(0, 0, length, 0)?.Count ?? -1);
    }

    [Fact]
    public void A_grid_of_negative_size_is_refused_by_name_and_the_grid_stays()
    {
        var map = Spawn<MapGrid>();
        map.InitSize(2, 2);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => map.InitSize(3, -1));

        Assert.Equal("height", error.ParamName);
        // Width, height and array are all unchanged, so the size must be checked before anything
        // is assigned.
        Assert.Equal((2, 2, 4), (map.w, map.h, map.grid!.Length));
    }

    [Fact]
    public void Updating_a_node_changes_only_its_state()
    {
        var map = Spawn<MapGrid>();
        map.InitSize(2, 2);
        map.UpdateNodeInfo(0, 1, 1);
        var node = map.GetNodeItem(1, 1)!;
        (node.moveWeight, node.gCost) = (4, 9);

        map.UpdateNodeInfo(3, 1, 1);
        // A position outside the grid is ignored without an exception.
        map.UpdateNodeInfo(0, 5, 5);

        Assert.Equal((3, 4, 9), (node.nodeState, node.moveWeight, node.gCost));
        Assert.Same(node, map.GetNodeItem(1, 1));
        // InitSize only makes room; a node exists once its position has been updated.
        Assert.Null(map.GetNodeItem(0, 0));
    }

    [Fact]
    public void Connectivity_records_are_written_one_a_line_beside_the_application()
    {
        // The records are static, so leftovers would add lines to the file.
        CollectMsgMgr.ClearCollectMsg();
        CollectMsgMgr.AddCollectMsg(1, "meadow", 0.75f);
        CollectMsgMgr.AddCollectMsg(2, "cliffs", 1f);

        CollectMsgMgr.SaveCollectMsg();

        string saved = Assert.Single(Directory.GetFiles(Folder.Path, "*.txt"));
        Assert.Equal(["meadow\t0.75", "cliffs\t1"], File.ReadAllLines(saved));
    }

    private static (bool[,] Open, (int X, int Y) Start, (int X, int Y) End) RandomGrid(int seed, double blocked = 0.3)
    {
        var random = new Random(seed);
        var open = new bool[Side, Side];
        for (int x = 0; x < Side; x++)
        {
            for (int y = 0; y < Side; y++)
                open[x, y] = random.NextDouble() >= blocked;
        }

        // The order of the draws is part of each seed's grid: moving one changes all 40 cases.
        // Start and end may coincide, and both are opened so that neither is blocked.
        var start = (random.Next(Side), random.Next(Side));
        var end = (random.Next(Side), random.Next(Side));
        open[start.Item1, start.Item2] = true;
        open[end.Item1, end.Item2] = true;
        return (open, start, end);
    }

    private static MapGrid Grid(bool[,] open)
    {
        var map = Spawn<MapGrid>();
        map.InitSize(Side, Side);
        for (int x = 0; x < Side; x++)
        {
            for (int y = 0; y < Side; y++)
                map.UpdateNodeInfo(open[x, y] ? 0 : 1, x, y);
        }

        return map;
    }

    private static bool Reaches(bool[,] open, (int X, int Y) start, (int X, int Y) end, bool diagonal)
    {
        var seen = new HashSet<(int, int)> { start };
        var waiting = new Queue<(int X, int Y)>([start]);
        while (waiting.TryDequeue(out var cell))
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    var next = (X: cell.X + dx, Y: cell.Y + dy);
                    bool step = diagonal ? (dx, dy) != (0, 0) : Math.Abs(dx) + Math.Abs(dy) == 1;
                    // Adding to the seen set comes last, so only open cells inside the grid are
                    // marked and each is queued once.
                    if (step && next.X is >= 0 and < Side && next.Y is >= 0 and < Side && open[next.X, next.Y] && seen.Add(next))
                        waiting.Enqueue(next);
                }
            }
        }

        return seen.Contains(end);
    }

    /// <summary>
    /// A null path becomes "none", so a failed comparison shows readable text.
    /// </summary>
    private static string Cells(List<ActiveArea>? path) => path == null ? "none" : string.Join(' ', path);
}
