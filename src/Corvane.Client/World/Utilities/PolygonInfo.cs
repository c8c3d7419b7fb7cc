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
    public void Get(int pathIndex, List<Vector2> points)
    {
        int start = 0;
        for (int i = 0; i < pathIndex; i++)
            start += Paths[i];
        points.Clear();
        for (int k = start; k < start + Paths[pathIndex]; k++)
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
