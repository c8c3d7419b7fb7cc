/*
 * Checks the ellipse, the segment crossing and the polygon against small shapes with known
 * results. SquareAt builds unit squares for the polygon tests, and Vertices collects what
 * ForeachVertex hands out.
 */
using System.Numerics;
using Corvane.Geometry;

namespace Corvane.Client.Tests.Geometry;

public class GeometryTests
{
    [Fact]
    public void An_ellipse_fits_its_diamond()
    {
        var ellipse = new Ellipse(4, 2, isDiamond: true);

        Assert.Equal(1.1708, ellipse.GetPoint(0).X, 3);
        Assert.Equal(0.7889, ellipse.GetPoint(90).Y, 3);
        // -0.8 and 1.2 fit a rectangle about the origin with a corner at (0.8, 0.6), which lies on
        // the edge x/2 + y = 1 of a diamond 4 wide and 2 high.
        Assert.Equal(-0.8, ellipse.ProjectionRect.X, 3);
        Assert.Equal(1.2, ellipse.ProjectionRect.Height, 3);
    }

    [Fact]
    public void Segments_cross_only_within_their_ends()
    {
        // Touching an end counts as crossing, and z is ignored. The second pair of lines would
        // meet at (3, 3), beyond the end at (2, 2), and Zero reports no crossing.
        Assert.Equal(new Vector3(1, 1, 0), Utils.GetIntersectionPoint(new(0, 0, 5), new(2, 2, 5), new(0, 2, 0), new(1, 1, 0)));
        Assert.Equal(Vector3.Zero, Utils.GetIntersectionPoint(new(0, 0, 0), new(2, 2, 0), new(0, 6, 0), new(6, 0, 0)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0, 0.5f, true)]
    [InlineData(1, 0.5f, false)]
    [InlineData(0.5f, 1, false)]
    public void A_polygon_owns_its_left_edge_but_not_its_right(float x, float y, bool inside) =>
        Assert.Equal(inside, SquareAt(0).PtInPolygon(new Vector3(x, y, 0)));

    [Fact]
    public void Neighbours_unite_on_whole_coordinates_and_overlaps_cancel()
    {
        var polygon = SquareAt(0);
        // 1.9 and 2.9 are cut to 1 and 2, so the squares touch and their common edge at x = 1
        // vanishes.
        polygon.UnionPolygon([SquareAt(1.9f)]);
        Assert.Equal([new(0, 0, 0), new(0, 1, 0), new(2, 0, 0), new(2, 1, 0)], Vertices(polygon).OrderBy(v => (v.X, v.Y)));

        polygon.UnionPolygon([new Polygon(Vertices(polygon))]);
        Assert.Empty(Vertices(polygon));
    }

    private static Polygon SquareAt(float x) => new([new(x, 0, 0), new(x + 1, 0, 0), new(x + 1, 1, 0), new(x, 1, 0)]);

    private static List<Vector3> Vertices(Polygon polygon)
    {
        var vertices = new List<Vector3>();
        polygon.ForeachVertex(vertices.Add);
        return vertices;
    }
}
