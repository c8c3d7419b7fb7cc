using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Draws the picture beside it as the polygon of a mask. Without a mask it draws nothing.</summary>
public abstract class PolygonImageEffect : MeshModifier
{
    public UIMeshMask? mask;

    /// <summary>Whether the polygon is cut to the picture's rectangle. One that misses the rectangle is drawn whole.</summary>
    public bool isRebuildMeshMask;

    private readonly List<Vector2> points = [];
    private Vector3 lastPos;
    private Quaternion lastRot = Quaternion.Identity;
    private Vector3 lastScale = Vector3.One;

    /// <summary>The part of the texture that the rectangle stands for.</summary>
    protected abstract Rect UvRect { get; }

    public override void Modify(VertexList mesh)
    {
        mesh.Clear();
        if (!mask.Exists() || Graphic is not { } graphic)
            return;

        points.Clear();
        foreach (var point in mask.vertices)
            points.Add(Transform.InverseTransformPoint(mask.Transform.TransformPoint(point.WithZ())).XY());

        IReadOnlyList<int> triangles = isRebuildMeshMask && ClipPoints() ? new Triangulator(points).Triangulate() : mask.triangles;
        if (triangles.Count == 0 || points.Count == 0)
            return;

        var uv = UvRect;
        foreach (var point in points)
            mesh.Add(point, graphic.Color, uv.Min + uv.Size * (Rect.Pivot + point / Rect.Size));
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
    }

    protected override void EveryFrame()
    {
        if (NoteMovement())
            Graphic?.MarkMeshDirty();
    }

    /// <summary>Remembers the poses that the mesh depends on, and answers whether one has changed.</summary>
    protected virtual bool NoteMovement() =>
        Changed(ref lastPos, Transform.LocalPosition)
        | Changed(ref lastRot, Transform.LocalRotation)
        | Changed(ref lastScale, Transform.LocalScale);

    private bool ClipPoints()
    {
        var area = Rect.Rect;
        List<Vector2> corners = [area.Min, new(area.X, area.YMax), area.Max, new(area.XMax, area.Y)];
        if (points.Count == 0 || !ImageUtil.PolygonClip(points, corners, out var clipped) || clipped.Count == 0)
            return false;

        Vector2[] outline = [.. clipped];
        points.Clear();
        points.AddRange(outline[0] == outline[^1] ? outline[..^1] : outline);
        return true;
    }
}
