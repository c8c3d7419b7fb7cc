using System.Collections;
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// Something that a canvas draws and pointers can hit; an object has at most one. Its mesh is kept until it is marked dirty.
/// The canvas reads <see cref="Material"/> and <see cref="MainTexture"/> through their overrides.
/// </summary>
public abstract class CanvasGraphic : CanvasElement
{
    [Stored] private Material? material;
    private bool meshIsDirty = true;
    private bool materialIsDirty = true;
    private Routine? fade;
    private Color fadeTarget;

    protected CanvasGraphic() => Drawing = new GraphicDrawing(this);

    /// <summary>The material of every graphic that has not been given one.</summary>
    public static Material DefaultMaterial => DefaultMaterials.Canvas;

    /// <summary>The colour of its vertices.</summary>
    [Stored] public Color Color { get; set => SetForMesh(ref field, value); } = Color.White;

    /// <summary>Whether pointers hit it. Its whole rectangle counts, even when it draws nothing.</summary>
    [Stored] public bool CatchesHits { get; set; } = true;

    /// <summary>Makes the area that pointers hit smaller than the rectangle, or larger when negative.</summary>
    [Stored] public Insets HitInset { get; set; }

    /// <summary>Whether the clips and masks above it cut it.</summary>
    [Stored] public bool Maskable { get; set => SetStructural(ref field, value); } = true;

    /// <summary>Multiplies the finished mesh without building it again: what cross-fades and widget states drive.</summary>
    public Color Tint { get; set; } = Color.White;

    public virtual Material Material
    {
        get => AssignedMaterial ?? DefaultMaterial;
        set => AssignedMaterial = value;
    }

    /// <summary>The material that it was given, if any. Content writes it as "material".</summary>
    public Material? AssignedMaterial
    {
        get => material.Exists() ? material : null;
        set
        {
            if (Changed(ref material, value))
                MarkMaterialDirty();
        }
    }

    /// <summary>What it was last drawn with; none before its first frame.</summary>
    public Material? DrawnMaterial => Drawing.Material;

    public virtual Texture MainTexture => AssignedMaterial?.MainTexture ?? DefaultTextures.White;

    /// <summary>The mesh as last built, after the modifiers. For reading only.</summary>
    public VertexList BuiltMesh { get; } = new();

    /// <summary>Whether it lies wholly outside its clip, and is not drawn.</summary>
    public bool IsCulled => Drawing.IsCulled;

    /// <summary>Its rectangle, with the edges on whole pixels when the canvas asks for that.</summary>
    public Rect PixelRect
    {
        get
        {
            var min = SnapToPixels(Rect.Rect.Min);
            return SnapsEdges ? new Rect(min, SnapToPixels(Rect.Rect.Max) - min) : Rect.Rect;
        }
    }

    internal GraphicDrawing Drawing { get; }

    /// <summary>Whether its origin is drawn on a whole pixel.</summary>
    internal virtual bool SnapsOrigin => SnapsEdges;

    /// <summary>Whether something that sends no notice has made the mesh wrong.</summary>
    private protected virtual bool MeshIsOutdated => false;

    private bool SnapsEdges => Canvas?.Root is { SnapsToPixels: true, Mode: not CanvasMode.World };

    public void MarkMeshDirty() => meshIsDirty = true;

    /// <summary>Has the canvas read the material and the texture again.</summary>
    public void MarkMaterialDirty() => materialIsDirty = true;

    public void MarkLayoutDirty()
    {
        if (IsLive)
            LayoutQueue.Mark(Rect);
    }

    public void MarkAllDirty()
    {
        MarkMeshDirty();
        MarkMaterialDirty();
        MarkLayoutDirty();
    }

    /// <summary>The nearest point on a whole pixel when the canvas snaps to pixels; otherwise the point itself.</summary>
    public Vector2 SnapToPixels(Vector2 local) => SnapsEdges ? Vector2.Round(local * Canvas!.Scale) / Canvas.Scale : local;

    /// <summary>Gives the rectangle the size of the picture that it shows, if it shows one.</summary>
    public virtual void UseNativeSize()
    {
    }

    /// <summary>
    /// The last word on the material before it is drawn. Masks and clips need no material of their own here: they reach the
    /// shader as values of the draw.
    /// </summary>
    public virtual Material PrepareMaterial(Material chosen) => chosen;

    /// <summary>Moves <see cref="Tint"/> to a colour over some seconds, in place of any fade that is under way.</summary>
    public virtual void FadeTint(Color target, float duration, bool ignoreTimeScale = true)
    {
        StopRoutine(fade);
        (fade, fadeTarget) = (null, target);
        if (duration > 0 && IsLive && Tint != target)
            fade = StartRoutine(Fade(Tint, duration, ignoreTimeScale));
        else
            Tint = target;
    }

    public virtual void FadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        FadeTint(Tint.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>Builds whatever is marked dirty. An exception is logged, and leaves the graphic without a mesh.</summary>
    internal void Rebuild()
    {
        // A texture destroyed under a graphic (a picture released while it is shown) gives way to the white one, so the mesh is
        // built again too: a graphic that draws nothing without its picture must not become a white rectangle.
        if (meshIsDirty || MeshIsOutdated || Drawing.Texture is { IsDestroyed: true })
        {
            meshIsDirty = false;
            RebuildMesh();
        }

        if (materialIsDirty || Drawing.Material is { IsDestroyed: true } || Drawing.Texture is { IsDestroyed: true })
        {
            materialIsDirty = false;
            Guarded.Call(static self => self.Drawing.SetLook(self.PrepareMaterial(self.Material), self.MainTexture), this);
        }
    }

    /// <summary>Fills an empty list with the mesh. The base one is a plain rectangle.</summary>
    protected virtual void BuildMesh(VertexList mesh) => mesh.AddQuad(PixelRect.Min, PixelRect.Max, Color, Vector2.Zero, Vector2.One);

    /// <summary>Stores a value, and marks the mesh dirty if it is a new one.</summary>
    protected void SetForMesh<T>(ref T member, T value)
    {
        if (Changed(ref member, value))
            MarkMeshDirty();
    }

    /// <summary>Stores a value, and marks everything dirty if it is a new one.</summary>
    protected void SetForAll<T>(ref T member, T value)
    {
        if (Changed(ref member, value))
            MarkAllDirty();
    }

    /// <summary>Pins the rectangle to its lower-left anchor and gives it a size.</summary>
    protected void TakeSize(Vector2 size)
    {
        Rect.Place(Rect.AnchorMin, Rect.AnchorMin, Rect.AnchoredPosition, size);
        MarkAllDirty();
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Canvas?.MarkStructureDirty();
        MarkAllDirty();
    }

    protected override void WhenDisabled()
    {
        if (fade != null)
            FadeTint(fadeTarget, 0);
        Canvas?.MarkStructureDirty();
        LayoutQueue.Mark(Rect);
    }

    protected override void WhenRectChanged() => MarkMeshDirty();

    protected override void WhenCanvasChanged() => MarkAllDirty();

    private protected virtual void WhenMeshBuilt()
    {
    }

    private void RebuildMesh()
    {
        CanvasLoop.MeshesBuilt++;
        BuiltMesh.Clear();
        try
        {
            BuildMesh(BuiltMesh);
            ApplyModifiers();
            if (BuiltMesh.FindFault() is { } fault)
                throw new InvalidOperationException($"The mesh of {this} is not drawn: {fault}.");
        }
        catch (Exception exception)
        {
            BuiltMesh.Clear();
            HostLog.Uncaught(exception);
        }

        WhenMeshBuilt();
        Drawing.NoteMeshChanged();
    }

    private void ApplyModifiers()
    {
        for (int i = 0; i < SceneObject.Components.Length; i++)
        {
            if (SceneObject.Components[i] is MeshModifier { IsLive: true } modifier)
                modifier.Modify(BuiltMesh);
        }
    }

    private IEnumerator Fade(Color from, float duration, bool ignoreTimeScale)
    {
        for (float elapsed = 0; elapsed < duration;)
        {
            yield return null;
            elapsed += ignoreTimeScale ? Time.UnscaledDelta : Time.Delta;
            Tint = Color.Blend(from, fadeTarget, elapsed / duration);
        }

        (Tint, fade) = (fadeTarget, null);
    }
}
