using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>What a graphic's change asks of the batches.</summary>
internal enum DrawingChange
{
    None,

    /// <summary>Other vertices within the same bounds: its batch is filled again.</summary>
    Vertices,

    /// <summary>It may belong in another batch, or in none.</summary>
    Order,
}

/// <summary>A graphic's finished vertices, in the space of its root canvas, ready to be copied into a batch.</summary>
internal sealed class GraphicDrawing(CanvasGraphic graphic)
{
    private const float FlatTolerance = 0.01f;

    /// <summary>The bounds of what leaves the canvas's plane, which perspective may put over anything.</summary>
    private static readonly Rect Everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private readonly List<Vector3> positions = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector2> uvs = [];
    private Matrix4x4 matrix;
    private Color tint;
    private int transformVersion;
    private bool meshChanged = true;
    private bool lookChanged;

    public Material? Material { get; private set; }

    public Texture? Texture { get; private set; }

    /// <summary>From the groups above it.</summary>
    public float GroupAlpha { get; set; } = 1;

    public RectClip? Clip { get; set; }

    /// <summary>How many stencil masks it lies in.</summary>
    public int StencilDepth { get; set; }

    /// <summary>Covers its rectangle as well as its mesh, so that most changes of the mesh leave it as it is.</summary>
    public Rect Bounds { get; private set; }

    public bool IsCulled { get; private set; }

    public bool IsVisible { get; private set; }

    /// <summary>Set while the batches that hold it have older vertices.</summary>
    public bool IsNewerThanBatch { get; set; }

    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(positions);

    public ReadOnlySpan<Color32> Colors => CollectionsMarshal.AsSpan(colors);

    public ReadOnlySpan<Vector2> Uvs => CollectionsMarshal.AsSpan(uvs);

    public ReadOnlySpan<int> Indices => graphic.BuiltMesh.Indices;

    public void NoteMeshChanged() => meshChanged = true;

    public void SetLook(Material material, Texture texture)
    {
        lookChanged |= material != Material || texture != Texture;
        (Material, Texture) = (material, texture);
    }

    public DrawingChange Refresh(UiCanvas root)
    {
        var (oldBounds, wasVisible) = (Bounds, IsVisible);
        bool placed = UpdateMatrix(root) | meshChanged;
        var currentTint = graphic.Tint.WithAlpha(graphic.Tint.A * GroupAlpha);
        bool tinted = meshChanged || currentTint != tint;
        (tint, meshChanged) = (currentTint, false);
        if (placed)
            PlaceVertices();
        if (tinted)
            TintVertices();

        IsCulled = Clip != null && !Clip.CanvasRect.Overlaps(Bounds);
        IsVisible = !IsCulled && Material != null && !Indices.IsEmpty && tint.A > 0;
        IsNewerThanBatch |= placed || tinted;

        bool reorders = IsVisible != wasVisible || (IsVisible && (lookChanged || Bounds != oldBounds));
        lookChanged = false;
        if (reorders)
            return DrawingChange.Order;
        return IsVisible && IsNewerThanBatch ? DrawingChange.Vertices : DrawingChange.None;
    }

    private bool UpdateMatrix(UiCanvas root)
    {
        int version = graphic.Transform.Version;
        if (version == transformVersion && !meshChanged)
            return false;

        var before = matrix;
        transformVersion = version;
        matrix = RectGeometry.MatrixBetween(graphic.Transform, root.Transform);
        if (graphic.SnapsOrigin && root.Mode != CanvasMode.World)
        {
            var corner = root.Rect.Rect.Min;
            var snapped = corner + Vector2.Round((matrix.Translation.XY() - corner) * root.Scale) / root.Scale;
            matrix.Translation = snapped.WithZ(matrix.M43);
        }

        return matrix != before;
    }

    private void PlaceVertices()
    {
        var source = graphic.BuiltMesh.Vertices;
        var placed = Resize(positions, source.Length);
        var coordinates = Resize(uvs, source.Length);
        var rect = RectGeometry.Around(graphic.Rect.Rect, matrix);
        var (min, max) = (rect.Min.WithZ(), rect.Max.WithZ());
        for (int i = 0; i < source.Length; i++)
        {
            placed[i] = Vector3.Transform(source[i].Position, matrix);
            coordinates[i] = source[i].Uv;
            min = Vector3.MinNative(min, placed[i]);
            max = Vector3.MaxNative(max, placed[i]);
        }

        Bounds = max.Z - min.Z > FlatTolerance ? Everywhere : Rect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    private void TintVertices()
    {
        var source = graphic.BuiltMesh.Vertices;
        var tinted = Resize(colors, source.Length);
        bool isPlain = tint == Color.White;
        for (int i = 0; i < source.Length; i++)
            tinted[i] = isPlain ? source[i].Color : (Color32)((Color)source[i].Color * tint);
    }

    private static Span<T> Resize<T>(List<T> list, int count)
    {
        CollectionsMarshal.SetCount(list, count);
        return CollectionsMarshal.AsSpan(list);
    }
}
