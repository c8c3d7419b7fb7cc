using System.Globalization;
using System.Numerics;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Physics;

namespace Corvane.World;

/// <summary>Stored outlines for polygon colliders, by name, with generated parallelogram footprints for buildings.</summary>
public sealed class PolygonColliderPoints : SettingsAsset
{
    /// <summary>Only this many paths of a collider are kept.</summary>
    public const int StoredPaths = 3;

    public int buildingMaxWidth = 8;
    public int buildingMaxHeight = 8;
    public Vector2 upRight = new(1f, 0.5f);
    public Vector2 upLeft = new(-1f, 0.5f);
    public List<PolygonInfo> m_List = [];

    public int Count => m_List.Count;

    public bool AddPolygonPoints(string name, PolygonCollider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var polygon = new PolygonInfo();
        for (int i = 0; i < Math.Min(collider.Paths.Count, StoredPaths); i++)
        {
            if (collider.Paths[i] is not { } path)
                continue;
            polygon.Paths.Add(path.Length);
            foreach (var point in path)
                polygon.AddPoint(name, point);
        }

        m_List.Add(polygon);
        return true;
    }

    /// <summary>Gives the collider the outlines of the first polygon stored under the name; false when there is none.</summary>
    public bool SetPolygonPoints(PolygonCollider2D? collider, string name)
    {
        var polygon = m_List.Find(stored => stored.name == name);
        if (collider == null || polygon == null)
            return false;

        var points = ListPool<Vector2>.Get();
        try
        {
            // Read whole before the collider changes, so that a damaged polygon leaves the collider as it was.
            var paths = new List<Vector2[]>(polygon.Paths.Count);
            for (int i = 0; i < polygon.Paths.Count; i++)
            {
                polygon.Get(i, points);
                paths.Add([.. points]);
            }

            collider.Paths = paths;
        }
        finally
        {
            ListPool<Vector2>.Release(points);
        }

        return true;
    }

    /// <summary>Adds a footprint for every building size, named "concept" followed by its width and height.</summary>
    public void AddPolygonPoints_Concept()
    {
        for (int p = 1; p <= buildingMaxWidth; p++)
        {
            for (int q = 1; q <= buildingMaxHeight; q++)
            {
                var polygon = new PolygonInfo();
                string name = "concept" + p.ToString(CultureInfo.InvariantCulture) + q.ToString(CultureInfo.InvariantCulture);
                foreach (var corner in (ReadOnlySpan<Vector2>)[Vector2.Zero, upRight * p, upRight * p + upLeft * q, upLeft * q])
                    polygon.AddPoint(name, corner);
                polygon.Paths.Add(4);
                m_List.Add(polygon);
            }
        }
    }

    public void Clear() => m_List.Clear();
}
