/*
 * Supplies the base renderer with the mesh and box of the MeshHolder on its own object, looked up
 * on demand and kept while it exists.
 */
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Draws the mesh of its object's <see cref="MeshHolder"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshHolder? holder;

    /// <summary>
    /// Holds because MeshHolder marks the object's renderers stale when its mesh is replaced.
    /// </summary>
    internal override bool IsSteady => true;

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    private Mesh? Mesh => (holder.Exists() ? holder : holder = GetComponent<MeshHolder>())?.SharedMesh;

    protected override Mesh? PrepareMesh(Camera? camera) => Mesh;
}
