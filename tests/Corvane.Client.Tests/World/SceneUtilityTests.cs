/*
 * Covers small scene helpers that share no state with one another: stored collider outlines, a
 * late-update event hub, height-based sorting, a transform constraint, an item's layer and a
 * furniture slot. Most tests spawn the component, set its fields, run a frame and read the result.
 * The outline tests instead call the storage directly, where a polygon keeps its points in flat
 * lists and Paths holds the number of points in each path.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class SceneUtilityTests : HeadlessApp
{
    [Fact]
    public void Stored_outlines_keep_three_paths_and_give_the_first_of_a_name_back()
    {
        var collider = Spawn<PolygonCollider2D>();
        collider.Paths = [.. Enumerable.Range(1, 5).Select(n => new[] { new Vector2(n, 0), new Vector2(n, 1), new Vector2(0, n) })];
        var points = new PolygonColliderPoints();
        points.AddPolygonPoints("hut", collider);
        // A different outline is stored under the same name. The collider still holds it when the
        // lookup runs, so reading 1, 2, 3 back proves that the first entry was found and written.
        collider.Paths = [[new Vector2(9, 9), new Vector2(9, 8), new Vector2(8, 9)]];
        points.AddPolygonPoints("hut", collider);

        Assert.True(points.SetPolygonPoints(collider, "hut"));
        Assert.False(points.SetPolygonPoints(collider, "barn"));

        Assert.Equal([1f, 2f, 3f], collider.Paths.Select(path => path[0].X));
    }

    [Fact]
    public void A_cleared_polygon_forgets_its_paths_too()
    {
        var polygon = new PolygonInfo();
        foreach (var x in new[] { 1f, 2f, 3f, 4f })
            polygon.AddPoint("old", new Vector2(x, 0));
        // This declares one path of four points. Were the 4 to survive Clear, path 0 would ask for
        // four points when only two exist.
        polygon.Paths.Add(4);

        polygon.Clear();
        polygon.AddPoint("new", new Vector2(7, 7));
        polygon.AddPoint("new", new Vector2(8, 8));
        polygon.Paths.Add(2);
        var points = new List<Vector2>();
        polygon.Get(0, points);

        Assert.Equal([new Vector2(7, 7), new Vector2(8, 8)], points);
    }

    [Fact]
    public void A_stored_polygon_that_claims_missing_points_is_named_and_leaves_the_collider_alone()
    {
        var collider = Spawn<PolygonCollider2D>();
        collider.Paths = [[new Vector2(9, 9), new Vector2(9, 8), new Vector2(8, 9)]];
        // The paths claim 3 + 2 points but only three are stored, so path 0 is complete and path 1
        // is not. The collider must stay untouched even though the first path could be read.
        var damaged = new PolygonInfo { name = "shed", X = [0, 1, 1], Y = [0, 0, 1], Paths = [3, 2] };
        var points = new PolygonColliderPoints { m_List = [damaged] };

        var error = Assert.Throws<InvalidDataException>(() => points.SetPolygonPoints(collider, "shed"));

        Assert.Contains("\"shed\": path 1", error.Message);
        Assert.Equal([new Vector2(9, 9), new Vector2(9, 8), new Vector2(8, 9)], collider.Paths.Single());
    }

    [Fact]
    public void Footprints_are_made_for_every_building_size()
    {
        var points = new PolygonColliderPoints();
        points.AddPolygonPoints_Concept();
        var pointsOf23 = new List<Vector2>();
        points.m_List.Find(polygon => polygon.name == "concept23")!.Get(0, pointsOf23);

        Assert.Equal(64, points.Count);
        // Each unit of the first size adds (1, 0.5) and each unit of the second (-1, 0.5). For 2
        // by 3 that gives (2, 1) and (-3, 1.5), with their sum (-1, 2.5) as the far corner.
        Assert.Equal([Vector2.Zero, new(2, 1), new(-1, 2.5f), new(-3, 1.5f)], pointsOf23);
    }

    [Fact]
    public void Destroying_a_late_hub_drops_every_subscriber_but_later_ones_are_called()
    {
        var (early, late) = (0, 0);
        var first = Spawn<BehindController>();
        Spawn<BehindController>();
        // The event is static and both hubs raise it, so one frame counts early twice. Destroying
        // one hub empties the event, and the remaining hub then calls only the handler added
        // afterwards.
        BehindController.On_lateAction += () => early++;
        RunFrame();
        Objects.DestroyNow(first.SceneObject);
        BehindController.On_lateAction += () => late++;
        RunFrame();

        Assert.Equal((2, 1), (early, late));
    }

    /// <summary>
    /// The order fits height times -500 without its fraction: 1.2345 gives -617.25 and so -617, and
    /// -0.001 gives 0.5 and so 0.
    /// </summary>
    [Theory]
    [InlineData(1.2345f, -617)]
    [InlineData(-0.001f, 0)]
    public void Higher_meshes_sort_behind_lower_ones(float height, int order)
    {
        var sorted = Build("""{ "components": [{ "type": "MeshRenderer" }, { "type": "R7UpdateSortOrder" }] }""");
        sorted.Transform.Position = new Vector3(0, height, 0);
        RunFrame();

        Assert.Equal(order, sorted.GetComponent<MeshRenderer>()!.SortingOrder);
    }

    [Fact]
    public void A_constraint_copies_its_target_with_its_offsets()
    {
        var target = new SceneObject("Target").Transform;
        (target.Position, target.LocalScale) = (new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        var follower = Spawn<TranformContraint>();
        (follower.target, follower.useOffsetPos, follower.offsetPos, follower.useOffsetScl, follower.offsetScl) =
            (target, true, new Vector3(0, 1, 0), true, new Vector3(1, 0.5f, 1));
        RunFrame();

        // The position offset is added, 2 + 1 = 3, while the scale offset multiplies, 2 * 0.5 = 1.
        Assert.Equal((new Vector3(1, 3, 3), new Vector3(2, 1, 2)), (follower.Transform.Position, follower.Transform.LocalScale));
    }

    [Fact]
    public void An_interactive_item_moves_to_the_interactive_layer_when_it_starts()
    {
        // The layer name has to be defined before the item starts, since the item takes its number
        // from there.
        Layers.Define(new Dictionary<string, int> { ["interactiveItem"] = 12 }, []);
        var item = Spawn<InteractiveItem>();
        RunFrame();

        Assert.Equal(12, item.SceneObject.Layer);
    }

    /// <summary>
    /// The letter is case-sensitive: "x" matches no axis and yields 0 and false although the slot
    /// has X values set.
    /// </summary>
    [Theory]
    [InlineData("X", 4f, true)]
    [InlineData("x", 0f, false)]
    public void A_slot_answers_by_the_axis_letter(string axis, float position, bool fixedAxis)
    {
        var slot = Spawn<FurnSlot>();
        (slot.PosX, slot.staticPosX) = (4f, true);

        Assert.Equal((position, fixedAxis), (slot.GetPos(axis), slot.GetStatic(axis)));
    }
}
