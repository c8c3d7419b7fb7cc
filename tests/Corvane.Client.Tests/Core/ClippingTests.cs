/*
 * Checks the polygon helpers on small shapes whose results can be worked out by hand. Points
 * builds the outlines from flat x, y values, and the expected lists fix the starting point and the
 * direction as well as the shape.
 */
using System.Numerics;
using Corvane.Core;

namespace Corvane.Client.Tests.Core;

public class ClippingTests
{
    private static readonly List<Vector2> Square = Points(0, 0, 2, 0, 2, 2, 0, 2);

    [Fact]
    public void Overlapping_polygons_give_a_closed_clockwise_ring()
    {
        Assert.True(ImageUtil.PolygonClip(Square, Points(1, 1, 3, 1, 3, 3, 1, 3), out var ring));
        // The ring is closed: its first point is repeated at the end.
        Assert.Equal(Points(1, 2, 2, 2, 2, 1, 1, 1, 1, 2), ring);

        Assert.True(ImageUtil.PolygonClip(Points(0, 0, 4, 0, 2, 2), Points(2, 0, 6, 0, 4, 2), out ring));
        Assert.Equal(Points(2, 0, 3, 1, 4, 0, 2, 0), ring);
    }

    /// <summary>
    /// The offsets put the second square apart, corner to corner, and edge to edge.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(2, 2)]
    [InlineData(2, 0)]
    public void Polygons_that_are_apart_or_only_touch_give_nothing(float x, float y)
    {
        Assert.False(ImageUtil.PolygonClip(Square, Square.ConvertAll(point => point + new Vector2(x, y)), out var ring));
        Assert.Empty(ring);
    }

    [Fact]
    public void The_hull_leaves_out_inner_points_and_points_on_its_edges()
    {
        var points = Points(0, 0, 0, 1, 0, 2, 1, 1, 2, 2, 2, 0);
        Assert.Equal(Points(0, 0, 0, 2, 2, 2, 2, 0, 0, 0), EdgeUtil.CreateConvexOutside(points));
        // The call changes the list it is given, so a caller that still needs the points must pass
        // a copy.
        Assert.Equal(Points(0, 0, 1, 1), points);
    }

    [Theory]
    [InlineData(new float[] { 0, 0, 1, 0, 1, 1, 0, 1 }, new[] { 3, 2, 1, 1, 0, 3 })]
    [InlineData(new float[] { 0, 0, 0, 1, 1, 1, 1, 0 }, new[] { 0, 1, 2, 2, 3, 0 })]
    [InlineData(new float[] { 0, 0, 4, 0, 1, 1, 0, 4 }, new[] { 0, 3, 2, 2, 1, 0 })]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2 }, new int[0])]
    public void Outlines_become_clockwise_triangles(float[] outline, int[] expected) =>
        Assert.Equal(expected, new Triangulator(Points(outline)).Triangulate());

    /// <summary>
    /// Expects an even number of values, since each pair becomes one point.
    /// </summary>
    private static List<Vector2> Points(params float[] values) => [.. values.Chunk(2).Select(pair => new Vector2(pair))];
}
