using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>One sub-mesh to draw, and its place in the order of drawing.</summary>
public struct DrawItem(Mesh mesh, Material material, Matrix4x4 matrix)
{
    public Mesh Mesh = mesh;
    public int SubMesh;
    public Material Material = material;
    public Matrix4x4 Matrix = matrix;

    /// <summary>Not copied: it is read when the item is drawn.</summary>
    public PropertyBlock? Properties;

    /// <summary>The scene layer, by which passes filter.</summary>
    public int Layer;

    public int Queue = material.Queue;

    /// <summary>Of its sorting layer, from <see cref="Scenes.Layers.SortingRankOf"/>.</summary>
    public int SortingRank;

    public int SortingOrder;

    /// <summary>The world point whose distance from the camera counts.</summary>
    public Vector3 SortingPoint = matrix.Translation;

    /// <summary>The nearest group above it, from <see cref="SortingGroup.Around"/>.</summary>
    public SortingGroup? Group;

    /// <summary>The renderer it comes from, if any.</summary>
    public readonly Renderer? Renderer => Source.Renderer;

    /// <summary>The renderer it comes from, with what the draw reads of it.</summary>
    internal RendererDraw Source;

    public readonly void Draw(Material material, int pass) =>
        Gpu.Draw(Mesh, SubMesh, Matrix, material, pass, new ValueSources(Properties, Source, material));
}
