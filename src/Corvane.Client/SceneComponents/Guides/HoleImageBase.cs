using System.Numerics;
using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// A guide mask: an image over its rectangle with a hole that follows a target element, through which clicks reach what
/// lies beneath. The hole follows a hidden mirror rectangle, fitted to the target every frame by the subclass; margins
/// widen the drawn hole but not the click-through area. Cover items stay centred on the hole and sized to it.
/// </summary>
public abstract class HoleImageBase : SpriteImage, IHitFilter
{
    private const string MirrorName = "_ChildTarget";

    [Stored] private protected CoverItem[] m_CoverItems = [];
    [Stored] private protected AnchoredRect? m_Target;
    [Stored] private protected Vector4 m_Offset;
    private protected Rect m_TargetRectInOwnRect;
    private protected AnchoredRect? m_ChildTarget;

    public AnchoredRect? target => m_Target.Exists() ? m_Target : null;

    public Vector4 offset => m_Offset;

    /// <summary>Follows another element, with the margins set back to 0: set them after the target.</summary>
    public void SetTarget(AnchoredRect? value)
    {
        m_Target = value;
        m_Offset = Vector4.Zero;
    }

    /// <summary>The margins that widen the drawn hole to the left, bottom, right and top.</summary>
    public void SetOffset(Vector4 value) => m_Offset = value;

    /// <summary>Sets the size offset of the first cover item; there must be one.</summary>
    public void SetCoverOffset0(Vector2 value)
    {
        if (m_CoverItems.Length == 0)
            throw new ArgumentOutOfRangeException(nameof(value), "The hole image has no cover items.");
        m_CoverItems[0]?.sizeOffset = value;
    }

    /// <summary>
    /// A click inside the mirror rectangle is no hit, so it goes on to the elements beneath. A mask that is switched off, or
    /// has no target, takes every click.
    /// </summary>
    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) =>
        !IsActiveAndEnabled || target == null || !m_ChildTarget.Exists() || !RectGeometry.Contains(m_ChildTarget, screenPoint, camera);

    /// <summary>Fits the mirror rectangle to the target.</summary>
    private protected abstract void FitMirror(AnchoredRect mirror, AnchoredRect followed);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (m_ChildTarget != null)
            return;

        // A copy of an image brings the mirror of the original along; it is taken over rather than made twice.
        m_ChildTarget = Transform.Find(MirrorName) as AnchoredRect ?? AnchoredRect.Create(MirrorName, Transform);
    }

    protected override void EveryLateFrame()
    {
        if (target is { } followed && m_ChildTarget.Exists() && SceneObject.ActiveInHierarchy)
        {
            FitMirror(m_ChildTarget, followed);
            m_TargetRectInOwnRect = HoleIn(m_ChildTarget.BoundsIn(Transform));
            PlaceCoverItems();
        }

        MarkMeshDirty();
    }

    protected override void BuildMesh(VertexList mesh)
    {
        var rect = PixelRect;
        if (target == null)
        {
            AddVertex(mesh, rect.X, rect.Y, 0, 0);
            AddVertex(mesh, rect.X, rect.YMax, 0, 0);
            AddVertex(mesh, rect.XMax, rect.YMax, 0, 0);
            AddVertex(mesh, rect.XMax, rect.Y, 0, 0);
            mesh.AddTriangle(0, 1, 2);
            mesh.AddTriangle(2, 3, 0);
            return;
        }

        AddBands(mesh, rect, m_TargetRectInOwnRect);
        if (ShownSprite != null)
        {
            mesh.AddTriangle(3, 4, 8);
            mesh.AddTriangle(3, 8, 7);
        }
    }

    private Rect HoleIn(Rect bounds)
    {
        float x = bounds.X - m_Offset.X;
        float y = bounds.Y - m_Offset.Y;
        return new Rect(x, y, bounds.XMax + m_Offset.Z - x, bounds.YMax + m_Offset.W - y);
    }

    private void PlaceCoverItems()
    {
        var hole = m_TargetRectInOwnRect;
        foreach (var item in m_CoverItems)
        {
            if (item?.rectTransform is not { } cover || !cover.Exists())
                continue;
            cover.AnchoredPosition = hole.Center;
            cover.SizeDelta = hole.Size + item.sizeOffset;
        }
    }

    // Four bands tile the rectangle around the hole: left over the full height, top, bottom and right. Each stretches the
    // matching edge of the sprite outwards; the sprite itself spans the hole.
    private void AddBands(VertexList mesh, Rect rect, Rect hole)
    {
        AddVertex(mesh, rect.X, rect.Y, 0, 0);
        AddVertex(mesh, rect.X, rect.YMax, 0, 1);
        AddVertex(mesh, hole.X, rect.Y, 0, 0);
        AddVertex(mesh, hole.X, hole.Y, 0, 0);
        AddVertex(mesh, hole.X, hole.YMax, 0, 1);
        AddVertex(mesh, hole.X, rect.YMax, 0, 1);
        AddVertex(mesh, hole.XMax, rect.Y, 1, 0);
        AddVertex(mesh, hole.XMax, hole.Y, 1, 0);
        AddVertex(mesh, hole.XMax, hole.YMax, 1, 1);
        AddVertex(mesh, rect.XMax, rect.Y, 1, 0);
        AddVertex(mesh, rect.XMax, hole.YMax, 1, 1);
        AddVertex(mesh, rect.XMax, rect.YMax, 1, 1);

        ReadOnlySpan<int> triangles = [0, 1, 5, 0, 5, 2, 4, 5, 11, 4, 11, 10, 2, 3, 7, 2, 7, 6, 6, 8, 10, 6, 10, 9];
        for (int i = 0; i < triangles.Length; i += 3)
            mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
    }

    private void AddVertex(VertexList mesh, float x, float y, float u, float v) =>
        mesh.Add(new Vector2(x, y), Color, new Vector2(u, v));

    /// <summary>Another rectangle kept centred on the hole, as large as the hole and its size offset.</summary>
    public sealed class CoverItem
    {
        public AnchoredRect? rectTransform;
        public Vector2 sizeOffset;
    }
}
