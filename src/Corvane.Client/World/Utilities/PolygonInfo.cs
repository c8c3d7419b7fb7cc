using System.Numerics;

namespace Corvane.World;

/// <summary>The outlines of one polygon collider: the points of all paths one after another, and how many belong to each path.</summary>
public sealed class PolygonInfo
{
    public string name = "";
    public List<float> X = [];
    public List<float> Y = [];
    public List<int> Paths = [];

    public int Count => X.Count;

    public void AddPoint(string _name, Vector2 _vec)
    {
        name = _name;
        X.Add(_vec.X);
        Y.Add(_vec.Y);
    }

    /// <summary>Fills <paramref name="points"/> with the points of one path.</summary>
    /// <exception cref="InvalidDataException">The stored counts claim points that the polygon does not hold.</exception>
    public void Get(int pathIndex, List<Vector2> points)
    {
        int start = 0;
        for (int i = 0; i < pathIndex; i++)
            start += Paths[i];
        int count = Paths[pathIndex];
        if (start < 0 || count < 0 || start + count > Math.Min(X.Count, Y.Count))
        {
            throw new InvalidDataException(
                $"Polygon \"{name}\": path {pathIndex} claims {count} points from point {start}, but the polygon holds {Math.Min(X.Count, Y.Count)}.");
        }

        points.Clear();
        for (int k = start; k < start + count; k++)
            points.Add(new Vector2(X[k], Y[k]));
    }

    /// <summary>Forgets every point and path, so that <see cref="Get"/> reads nothing stale.</summary>
    public void Clear()
    {
        X.Clear();
        Y.Clear();
        Paths.Clear();
    }
}
