using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

public enum CanvasMode
{
    /// <summary>Over everything that cameras draw. Its world is the screen, in pixels.</summary>
    Overlay,

    /// <summary>Fills a camera's view at some distance, among what the camera draws. Without a camera it is an overlay.</summary>
    Camera,

    /// <summary>An object in the scene like any other.</summary>
    World,
}

/// <summary>How the reference size meets a screen of another shape.</summary>
public enum ScreenMatch
{
    /// <summary>The whole reference size is on the screen; the canvas is larger along one axis.</summary>
    Expand,

    /// <summary>The canvas is never larger than the reference size.</summary>
    Shrink,

    Width,
    Height,
}

/// <summary>
/// Draws the graphics below it, parents before children and earlier siblings before later ones. The outermost canvas decides
/// the mode and the scale. A nested one can sort by itself, and hides what is below it while it is disabled.
/// </summary>
[ContentKey("canvas")]
[ExecutionOrder(-1000)]
public sealed class UiCanvas : CanvasElement
{
    private const float SmallestScale = 0.01f;

    private UiCanvas? outer;
    private float settledScale;

    public UiCanvas() => Content = new CanvasContent(this);

    [Stored] public CanvasMode Mode { get; set; }

    /// <summary>What a camera canvas fills, and what a world canvas is touched through (by default the main camera).</summary>
    [Stored] public Camera? Camera { get => field.Exists() ? field : null; set; }

    /// <summary>How far in front of its camera a camera canvas stands.</summary>
    [Stored] public float PlaneDistance { get; set; } = 100;

    /// <summary>The screen size that the content is laid out for. With none, <see cref="FixedScale"/> holds.</summary>
    [Stored] public Vector2 ReferenceSize { get; set; }

    [Stored] public ScreenMatch Match { get; set; }

    /// <summary>Pixels per unit when there is no reference size. For a world canvas it is how finely text is drawn.</summary>
    [Stored] public float FixedScale { get; set; } = 1;

    /// <summary>The sprite pixels per world unit that make one picture pixel one canvas unit in an image on this canvas.</summary>
    [Stored] public float ReferencePixelsPerUnit { get; set => SetForAllBelow(ref field, value); } = Sprite.DefaultPixelsPerUnit;

    /// <summary>Whether the edges of images are moved to whole pixels. Text always is.</summary>
    [Stored] public bool SnapsToPixels { get; set => SetForAllBelow(ref field, value); }

    /// <summary>Whether a nested canvas uses its own sorting layer and order. Masks above it then do not reach into it.</summary>
    [Stored] public bool SortsAlone { get; set => SetForAllBelow(ref field, value); }

    [Stored] public string SortingLayer { get; set; } = Layers.DefaultSortingLayer;

    [Stored] public int SortingOrder { get; set; }

    /// <summary>Whether pointers can hit what is below it.</summary>
    [Stored] public bool CatchesHits { get; set; } = true;

    /// <summary>The outermost canvas around this one, which may be itself.</summary>
    public UiCanvas Root => Outer?.Root ?? this;

    public bool IsRoot => Outer == null;

    /// <summary>The canvas whose sorting layer and order this one is drawn with.</summary>
    public UiCanvas SortingCanvas => SortsAlone ? this : Outer?.SortingCanvas ?? this;

    /// <summary>The mode that it is really drawn in.</summary>
    public CanvasMode ActualMode => Root is { Mode: CanvasMode.Camera, Camera: null } ? CanvasMode.Overlay : Root.Mode;

    /// <summary>The camera for conversions with <see cref="RectGeometry"/>; none for an overlay.</summary>
    public Camera? EventCamera => ActualMode == CanvasMode.Overlay ? null : Root.Camera ?? Camera.Main;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => Root is { IsLive: true } root ? root.settledScale : Root.MeasureScale();

    internal CanvasContent Content { get; }

    private UiCanvas? Outer => IsLive ? outer : Around(Transform.Parent);

    private Vector2 ScreenSize => ActualMode == CanvasMode.Camera
        ? new Vector2(Camera!.PixelWidth, Camera.PixelHeight)
        : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The nearest canvas on a transform or above it, enabled or not.</summary>
    public static UiCanvas? Around(Transform? transform)
    {
        for (; transform != null; transform = transform.Parent)
        {
            if (transform.GetComponent<UiCanvas>() is { NeedsTelling: true } canvas)
                return canvas;
        }

        return null;
    }

    internal void MarkStructureDirty() => Root.Content.MarkStructureDirty();

    /// <summary>Makes a root canvas cover its screen.</summary>
    internal void Fit()
    {
        bool rescaled = Changed(ref settledScale, MeasureScale());
        if (ActualMode == CanvasMode.Overlay)
            Cover((ScreenSize / 2).WithZ(), Quaternion.Identity, settledScale);
        else if (ActualMode == CanvasMode.Camera)
            CoverView(Camera!);

        if (rescaled)
            Tell(SceneObject, CanvasNotice.CanvasChanged, withDescendants: true);
    }

    // Fitted this early so that whatever comes to life with it can read its rectangle.
    protected override void WhenCreated()
    {
        if (IsRoot)
            Fit();
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        CanvasLoop.Add(this);
        WhenCanvasChanged();
        Tell(SceneObject, CanvasNotice.CanvasChanged, withDescendants: true);
    }

    protected override void WhenDisabled()
    {
        CanvasLoop.Remove(this);
        MarkStructureDirty();
    }

    protected override void WhenDestroyed()
    {
        Content.Release();
        Tell(SceneObject, CanvasNotice.CanvasChanged, withDescendants: true);
    }

    protected override void WhenCanvasChanged()
    {
        outer = Around(Transform.Parent);
        MarkStructureDirty();
        if (outer == null)
            Fit();
        else
            Content.Release();
    }

    private void SetForAllBelow<T>(ref T member, T value)
    {
        if (Changed(ref member, value))
            Tell(SceneObject, CanvasNotice.CanvasChanged, withDescendants: true);
    }

    private float MeasureScale()
    {
        if (Mode == CanvasMode.World || ReferenceSize.X <= 0 || ReferenceSize.Y <= 0)
            return MathF.Max(FixedScale, SmallestScale);

        var ratio = ScreenSize / ReferenceSize;
        float scale = Match switch
        {
            ScreenMatch.Width => ratio.X,
            ScreenMatch.Height => ratio.Y,
            ScreenMatch.Shrink => MathF.Max(ratio.X, ratio.Y),
            _ => MathF.Min(ratio.X, ratio.Y),
        };
        return MathF.Max(scale, SmallestScale);
    }

    private void CoverView(Camera camera)
    {
        float halfHeight = camera.IsOrthographic
            ? camera.OrthographicSize
            : PlaneDistance * MathF.Tan(camera.FieldOfView / 2 * Scalars.DegreesToRadians);
        float unitsPerPixel = 2 * halfHeight / Math.Max(1, camera.PixelHeight);
        var eye = camera.Transform;
        Cover(eye.Position + eye.Forward * PlaneDistance, eye.Rotation, unitsPerPixel * settledScale);
    }

    /// <summary>Writes only what differs, so that a still canvas does not count as moved.</summary>
    private void Cover(Vector3 position, Quaternion rotation, float worldScale)
    {
        var parent = Transform.Parent;
        Rect.Pivot = new Vector2(0.5f);
        Rect.Size = ScreenSize / settledScale;

        var localScale = new Vector3(worldScale) / (parent?.WorldScale ?? Vector3.One);
        if (Rect.LocalScale != localScale && float.IsFinite(localScale.LengthSquared()))
            Rect.LocalScale = localScale;

        var localRotation = parent == null ? rotation : parent.Rotation.Inverted() * rotation;
        if (Rect.LocalRotation != localRotation.Normalized())
            Rect.LocalRotation = localRotation;

        var localPosition = parent?.InverseTransformPoint(position) ?? position;
        if (Rect.LocalPosition != localPosition)
            Rect.LocalPosition = localPosition;
    }
}
