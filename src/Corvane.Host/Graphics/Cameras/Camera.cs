using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>
/// Draws the scene as seen along its transform's forward axis, every frame while it is enabled. Screen points are pixels
/// from the bottom-left of its target, viewport points run from 0 to 1, and the z of both is the distance in front of it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    private const float SmallestNearPlane = 1e-4f;

    private readonly List<(CameraStage Stage, CommandBuffer Buffer)> commandBuffers = [];
    private Matrix4x4? view;
    private Matrix4x4? projection;
    private float? aspect;
    private bool isRendering;

    /// <summary>The first enabled camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main => RenderLoop.EnabledCameras.Find(static camera => camera.SceneObject.Tag == MainTag);

    /// <summary>The enabled cameras, in no particular order.</summary>
    public static IReadOnlyList<Camera> All => RenderLoop.EnabledCameras;

    [Stored] public ClearMode ClearMode { get; set; } = ClearMode.Sky;

    [Stored] public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f, 1);

    /// <summary>One bit for each layer that it draws.</summary>
    [Stored] public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras draw in ascending order of this.</summary>
    [Stored] public float Depth { get; set; }

    [Stored] public bool IsOrthographic { get; set; }

    /// <summary>Asks a pipeline for the depth copy even when the camera's settings do not.</summary>
    [Stored] public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Half the height of what an orthographic camera sees.</summary>
    [Stored] public float OrthographicSize { get; set; } = 5;

    /// <summary>Vertical, in degrees.</summary>
    [Stored] public float FieldOfView { get; set; } = 60;

    /// <summary>May be negative for an orthographic camera.</summary>
    [Stored] public float NearPlane { get; set; } = 0.3f;

    [Stored] public float FarPlane { get; set; } = 1000;

    /// <summary>The part of the target that it fills, from 0 to 1.</summary>
    [Stored] public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>Whether post-processing may work on light brighter than white.</summary>
    [Stored] public bool AllowHdr { get; set; } = true;

    /// <summary>Null for the screen.</summary>
    [Stored]
    public RenderTexture? Target
    {
        get => field.Exists() ? field : null;
        set;
    }

    /// <summary>Draws this camera in place of the pipeline.</summary>
    public CameraRenderer? Renderer { get; set; }

    public IReadOnlyList<(CameraStage Stage, CommandBuffer Buffer)> CommandBuffers => commandBuffers;

    public PixelArea PixelArea
    {
        get
        {
            var size = new Vector2(Target?.Width ?? Screen.Width, Target?.Height ?? Screen.Height);
            var min = Vector2.Round(Vector2.Clamp(Viewport.Min, Vector2.Zero, Vector2.One) * size);
            var max = Vector2.Max(min, Vector2.Round(Vector2.Clamp(Viewport.Max, Vector2.Zero, Vector2.One) * size));
            return new PixelArea((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
        }
    }

    public int PixelWidth => PixelArea.Width;

    public int PixelHeight => PixelArea.Height;

    /// <summary>Width over height. It follows the target until it is set.</summary>
    public float Aspect
    {
        get => aspect ?? (PixelArea is { Width: > 0, Height: > 0 } area ? (float)area.Width / area.Height : 1);
        set => aspect = value;
    }

    /// <summary>World to view space. It follows the transform until it is set; culling uses it too.</summary>
    public Matrix4x4 ViewMatrix
    {
        get => view ?? Projection.ViewFrom(Transform.Position, Transform.Rotation);
        set => view = value;
    }

    /// <summary>View to clip space. It follows the lens settings until it is set; culling uses it too.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => projection ?? LensProjection();
        set => projection = value;
    }

    public Matrix4x4 ViewToWorld => ViewMatrix.Inverted();

    public void ResetAspect() => aspect = null;

    public void ResetViewMatrix() => view = null;

    public void ResetProjectionMatrix() => projection = null;

    public bool SeesLayer(int layer) => CullingMask.Contains(layer);

    public void AddCommandBuffer(CameraStage stage, CommandBuffer buffer) => commandBuffers.Add((stage, buffer));

    public void RemoveCommandBuffer(CameraStage stage, CommandBuffer buffer) =>
        commandBuffers.RemoveAll(entry => entry == (stage, buffer));

    public void RemoveAllCommandBuffers() => commandBuffers.Clear();

    /// <summary>Takes over another camera's lens, clearing, mask, depth, viewport and target, but not its place.</summary>
    public void CopySettingsFrom(Camera source)
    {
        ClearMode = source.ClearMode;
        Background = source.Background;
        CullingMask = source.CullingMask;
        Depth = source.Depth;
        IsOrthographic = source.IsOrthographic;
        OrthographicSize = source.OrthographicSize;
        FieldOfView = source.FieldOfView;
        NearPlane = source.NearPlane;
        FarPlane = source.FarPlane;
        AllowHdr = source.AllowHdr;
        Viewport = source.Viewport;
        Target = source.Target;
        aspect = source.aspect;
        projection = source.projection;
    }

    /// <summary>Draws now, even when disabled, and leaves the active target and the matrices as they were.</summary>
    public void Render()
    {
        if (isRendering)
            throw new InvalidOperationException($"The camera \"{Name}\" was asked to render while it is rendering.");

        isRendering = true;
        try
        {
            RenderLoop.Render(this);
        }
        finally
        {
            isRendering = false;
        }
    }

    public Vector3 WorldToViewport(Vector3 point)
    {
        var inView = Vector3.Transform(point, ViewMatrix);
        var clip = Vector4.Transform(inView, ProjectionMatrix);
        var flat = clip.W == 0 ? Vector2.Zero : new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((flat + Vector2.One) / 2, -inView.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        // Solves the projection's x and y at the known view z. That stays exact however far the far plane is.
        var projection = ProjectionMatrix;
        var onAxis = Vector4.Transform(new Vector3(0, 0, -point.Z), projection);
        float x = ((point.X * 2 - 1) * onAxis.W - onAxis.X) / projection.M11;
        float y = ((point.Y * 2 - 1) * onAxis.W - onAxis.Y) / projection.M22;
        return Vector3.Transform(new Vector3(x, y, -point.Z), ViewToWorld);
    }

    public Vector3 ViewportToScreen(Vector3 point)
    {
        var area = PixelArea;
        return new Vector3(area.X + point.X * area.Width, area.Y + point.Y * area.Height, point.Z);
    }

    public Vector3 ScreenToViewport(Vector3 point)
    {
        var area = PixelArea;
        return new Vector3((point.X - area.X) / Math.Max(1, area.Width), (point.Y - area.Y) / Math.Max(1, area.Height), point.Z);
    }

    public Vector3 WorldToScreen(Vector3 point) => ViewportToScreen(WorldToViewport(point));

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public Ray ViewportToRay(Vector2 point)
    {
        const float Reach = 100;
        var origin = ViewportToWorld(new Vector3(point, NearPlane));
        return new Ray(origin, ViewportToWorld(new Vector3(point, NearPlane + Reach)) - origin);
    }

    public Ray ScreenToRay(Vector2 point) => ViewportToRay(ScreenToViewport(new Vector3(point, 0)).AsVector2());

    protected override void WhenEnabled() => RenderLoop.EnabledCameras.Add(this);

    protected override void WhenDisabled() => RenderLoop.EnabledCameras.Remove(this);

    private Matrix4x4 LensProjection()
    {
        if (!IsOrthographic)
            return Projection.Perspective(FieldOfView, Aspect, MathF.Max(NearPlane, SmallestNearPlane), FarPlane);

        float halfWidth = OrthographicSize * Aspect;
        return Projection.Orthographic(-halfWidth, halfWidth, -OrthographicSize, OrthographicSize, NearPlane, FarPlane);
    }
}

public enum ClearMode
{
    /// <summary>The sky, or the background colour where there is none.</summary>
    Sky = 1,
    Solid = 2,
    Depth = 3,
    Nothing = 4,
}

public enum CameraStage
{
    BeforeOpaque,
    AfterOpaque,
    BeforeTransparent,
    AfterTransparent,
}
