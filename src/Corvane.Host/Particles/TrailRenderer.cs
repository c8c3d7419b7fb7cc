using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Particles;

/// <summary>
/// Leaves a ribbon in the world behind its moving object. Each point lives <see cref="time"/> seconds, counted from when it
/// was laid, so a new lifetime applies to the points already there; an infinite one keeps them for good.
/// </summary>
public sealed class TrailRenderer : EffectRenderer
{
    public float time = 5f;
    public float width = 1f;

    /// <summary>Multiplies the width over a point's life, from 0 when laid to 1 when it dies.</summary>
    public Curve? widthCurve;

    /// <summary>The colour over a point's life; white when unset.</summary>
    public Gradient? colorGradient;

    /// <summary>How far the object moves before a new point is laid.</summary>
    public float minVertexDistance = 0.1f;

    public bool emitting = true;

    private readonly MeshArrays arrays = new();
    private TrailPoint[] points = new TrailPoint[16];
    private Mesh? mesh;
    private double clock;

    public TrailRenderer() => SharedMaterial = DefaultMaterials.On("GlowRibbon");

    public int positionCount { get; private set; }

    protected override Bounds LocalBounds
    {
        get
        {
            if (positionCount == 0)
                return default;

            var bounds = new Bounds(points[0].Position, Vector3.Zero);
            for (int i = 1; i < positionCount; i++)
                bounds = bounds.Including(points[i].Position);
            return bounds with { Size = bounds.Size + new Vector3(width) };
        }
    }

    protected override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    public Vector3 GetPosition(int index) => points[index].Position;

    /// <summary>Takes every point away.</summary>
    public void Clear() => positionCount = 0;

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Clear();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        mesh?.DestroyNow();
    }

    protected override void Step(float seconds)
    {
        clock += seconds;
        DropExpired();
        if (emitting)
            Lay(Transform.Position);
    }

    protected override Mesh? PrepareMesh(Camera? camera)
    {
        arrays.Clear();
        var eye = camera.Exists() ? camera.Transform.Position : Transform.Position - Vectors.Forward * 10f;
        for (int i = 0; i < positionCount && positionCount > 1; i++)
            AddSection(i, eye);
        mesh ??= new Mesh { Name = "Trail" };
        arrays.WriteTo(mesh);
        return mesh;
    }

    private void DropExpired()
    {
        int expired = 0;
        while (expired < positionCount && clock - points[expired].Laid > time)
            expired++;
        if (expired == 0)
            return;

        Array.Copy(points, expired, points, 0, positionCount - expired);
        positionCount -= expired;
    }

    /// <summary>Lays a point once the object has moved far enough from the last one.</summary>
    private void Lay(Vector3 position)
    {
        if (positionCount > 0 && Vector3.Distance(points[positionCount - 1].Position, position) < minVertexDistance)
            return;

        if (positionCount == points.Length)
            Array.Resize(ref points, positionCount * 2);
        points[positionCount++] = new TrailPoint(position, clock);
    }

    private void AddSection(int i, Vector3 eye)
    {
        var here = points[i].Position;
        var along = points[Math.Min(i + 1, positionCount - 1)].Position - points[Math.Max(i - 1, 0)].Position;
        var side = Vector3.Cross(along, eye - here).Normalized();
        float age = float.IsFinite(time) && time > 0f ? Scalars.Clamp01((float)((clock - points[i].Laid) / time)) : 0f;
        float half = width * (widthCurve is { KeyCount: > 0 } curve ? curve.Evaluate(age) : 1f) * 0.5f;
        Color32 color = colorGradient?.Evaluate(age) ?? Color.White;
        float v = 1f - age;
        arrays.AddVertex(here - side * half, new Vector2(v, 0f), color);
        arrays.AddVertex(here + side * half, new Vector2(v, 1f), color);
        if (i == 0)
            return;

        int first = arrays.VertexCount - 4;
        arrays.AddTriangle(first, first + 1, first + 3);
        arrays.AddTriangle(first + 3, first + 2, first);
    }

    private readonly record struct TrailPoint(Vector3 Position, double Laid);
}
