using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Builds a weapon's ribbon from the positions it was sampled at. A section lives <see cref="time"/> seconds, and that
/// lifetime moves towards <see cref="desiredTime"/> at <see cref="timeTransitionSpeed"/> whenever the ribbon is built.
/// </summary>
[Serializable]
public sealed class TweenWeaponTrail
{
    private const float InitialLifetime = 2f;
    private const string PreviewMeshName = "Simulator";

    public float height = 1f;
    public bool alwaysUp;
    public bool billboard;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public bool enableGradient;
    public Gradient gradientColor = new();
    public bool enableUVCurve;
    public Curve uvCurve = Curve.Smooth(0f, 0f, 1f, 1f);
    public float time = InitialLifetime;
    public float desiredTime = 0.5f;
    public float fadeTime = 0.5f;
    public float timeTransitionSpeed = 1f;

    [Host.NotStored] public Vector3 position;
    [Host.NotStored] public float now;
    [Host.NotStored] public TronTrailSection? currentSection;
    [Host.NotStored] public Mesh? mesh;
    [Host.NotStored] public Vector3[] vertices = [];
    [Host.NotStored] public Color32[] colors = [];
    [Host.NotStored] public Vector2[] uv = [];
    [Host.NotStored] public List<TronTrailSection> sections = [];

    private int[] triangles = [];

    /// <summary>Lives two seconds again, built on the holder's own mesh; a preview outside a running game gets a mesh of its own.</summary>
    public void InitMesh(MeshHolder? meshFilter)
    {
        time = InitialLifetime;
        if (!meshFilter.Exists())
            return;

        if (Application.IsRunning)
        {
            mesh = meshFilter.OwnMesh;
            return;
        }

        mesh = new Mesh { Name = PreviewMeshName };
        meshFilter.SharedMesh = mesh;
    }

    public void FadeOut(float fadeTime)
    {
        desiredTime = 0f;
        if (time > 0f)
            timeTransitionSpeed = time / fadeTime;
    }

    /// <summary>Takes a section where the transform is, unless it has not moved since the last one.</summary>
    public void Iterate(float iterateTime, Transform transform)
    {
        position = transform.Position;
        now = iterateTime;
        if (sections.Count > 0 && Vector3.DistanceSquared(sections[0].point, position) == 0f)
            return;

        currentSection = new TronTrailSection(position, now) { upDir = WidthDirection(transform) };
        sections.Insert(0, currentSection);
    }

    /// <summary>
    /// Drops the sections that have outlived <see cref="time"/> and rebuilds the ribbon in the given space. Without a mesh
    /// nothing is drawn, but old sections still go and the lifetime still moves, so that the list cannot grow.
    /// </summary>
    public void UpdateTrail(float currentTime, float deltaTime, Matrix4x4 localSpaceTransform)
    {
        mesh?.Clear();
        while (sections.Count > 0 && currentTime > sections[^1].time + time)
            sections.RemoveAt(sections.Count - 1);
        if (sections.Count < 2)
            return;

        if (mesh != null)
            Build(currentTime, localSpaceTransform);
        MoveLifetime(deltaTime);
    }

    public void ClearTrail()
    {
        time = 0f;
        desiredTime = 0f;
        if (mesh == null)
            return;

        mesh.Clear();
        sections.Clear();
    }

    // Without a main camera a billboard ribbon spreads along the object's up direction.
    private Vector3 WidthDirection(Transform transform)
    {
        if (alwaysUp)
            return Vectors.Up;
        if (billboard && sections.Count > 0 && Camera.Main is { } eye)
            return Vector3.Cross(position - eye.Transform.Position, position - sections[0].point).Normalized();
        return transform.Up;
    }

    private void Build(float currentTime, Matrix4x4 localSpaceTransform)
    {
        int n = sections.Count;
        Fit(ref vertices, 2 * n);
        Fit(ref colors, 2 * n);
        Fit(ref uv, 2 * n);
        Fit(ref triangles, 6 * (n - 1));
        for (int i = 0; i < n; i++)
        {
            var section = sections[i];
            float age = i == 0 ? 0f : Scalars.Clamp01((currentTime - section.time) / time);
            float x = enableUVCurve ? uvCurve.Evaluate(1f - (float)i / n) : age;
            var spread = section.upDir * height * 0.5f;
            Color32 color = enableGradient ? gradientColor.Evaluate(0.5f) : Color.Blend(startColor, endColor, age);
            vertices[2 * i] = Vector3.Transform(section.point - spread, localSpaceTransform);
            vertices[2 * i + 1] = Vector3.Transform(section.point + spread, localSpaceTransform);
            (uv[2 * i], uv[2 * i + 1]) = (new Vector2(x, 0f), new Vector2(x, 1f));
            (colors[2 * i], colors[2 * i + 1]) = (color, color);
        }

        for (int i = 0; i < n - 1; i++)
        {
            (triangles[6 * i], triangles[6 * i + 1], triangles[6 * i + 2]) = (2 * i, 2 * i + 1, 2 * i + 2);
            (triangles[6 * i + 3], triangles[6 * i + 4], triangles[6 * i + 5]) = (2 * i + 2, 2 * i + 1, 2 * i + 3);
        }

        mesh!.SetPositions(vertices.AsSpan(0, 2 * n));
        mesh.SetColors(colors.AsSpan(0, 2 * n));
        mesh.SetUvs(0, uv.AsSpan(0, 2 * n));
        mesh.SetIndices(triangles.AsSpan(0, 6 * (n - 1)));
    }

    private void MoveLifetime(float deltaTime)
    {
        if (time > desiredTime)
            time = MathF.Max(desiredTime, time - timeTransitionSpeed * deltaTime);
        else if (time < desiredTime)
            time = MathF.Min(desiredTime, time + timeTransitionSpeed * deltaTime);
    }

    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length != length)
            array = new T[length];
    }
}
