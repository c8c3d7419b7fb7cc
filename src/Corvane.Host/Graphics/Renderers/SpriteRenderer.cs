/*
 * Draws a sprite as a four-cornered mesh, rebuilt only when edges, texture coordinates or tint
 * change. It is not steady, so a walk of the active renderers reads its box and matrix afresh.
 * Collect tests that box first and calls PrepareMesh only if the view may contain it.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Draws a sprite in its object's x and y. A material gets the texture as "_MainTex" and the tint as vertex colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Mesh? mesh;
    private (Vector4 Edges, Vector4 Uv, Color Color)? built;

    public SpriteRenderer() => SharedMaterial = DefaultMaterials.Sprite;

    [Stored] public Sprite? Sprite { get; set; }

    [Stored] public Color Color { get; set; } = Color.White;

    [Stored] public bool FlipX { get; set; }

    [Stored] public bool FlipY { get; set; }

    protected override Bounds LocalBounds => Sprite?.Bounds ?? default;

    /// <summary>
    /// The flip is the left factor, so it mirrors about the object's own origin before the
    /// transform applies.
    /// </summary>
    protected override Matrix4x4 DrawMatrix =>
        FlipX || FlipY ? Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * base.DrawMatrix : base.DrawMatrix;

    protected override Mesh? PrepareMesh(Camera? camera)
    {
        if (!Sprite.Exists())
            return null;

        (OwnValues ??= new PropertyBlock()).SetTexture(PropertyId.MainTexture, Sprite.Texture);
        var shape = (Sprite.Edges, Sprite.OuterUv, Color);
        // Null before the first build, so that one always runs; texture and flips are left out
        // because neither alters the vertices.
        if (built != shape)
            Build(shape.Edges, shape.OuterUv, Color);
        built = shape;
        return mesh;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        mesh?.DestroyNow();
    }

    private void Build(Vector4 edges, Vector4 uv, Color32 tint)
    {
        mesh ??= new Mesh { Name = "Sprite" };
        // Edges (0, 0, 2, 1) give (0, 0), (0, 1), (2, 1), (2, 0); the texture coordinates must
        // keep this corner order.
        mesh.SetPositions([new(edges.X, edges.Y, 0), new(edges.X, edges.W, 0), new(edges.Z, edges.W, 0), new(edges.Z, edges.Y, 0)]);
        mesh.SetUvs(0, [new Vector2(uv.X, uv.Y), new(uv.X, uv.W), new(uv.Z, uv.W), new(uv.Z, uv.Y)]);
        mesh.SetColors([tint, tint, tint, tint]);
        mesh.SetIndices([0, 1, 2, 2, 3, 0]);
    }
}
