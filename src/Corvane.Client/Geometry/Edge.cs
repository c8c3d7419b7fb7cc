/*
 * Holds two end points; Polygon joins neighbouring vertices with it.
 */
namespace Corvane.Geometry;

public class Edge<T>(T start, T end)
{
    public T startPos = start;
    public T endPos = end;
}
