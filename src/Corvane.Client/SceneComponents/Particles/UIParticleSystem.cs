using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Particles;

namespace Corvane.SceneComponents;

/// <summary>
/// Shows a particle system inside the canvas, masked and ordered like any other graphic: its mesh is the system's present
/// particles, rebuilt every frame, in the graphic's own space whatever the system's transform.
/// </summary>
public sealed class UIParticleSystem : CanvasGraphic
{
    public ParticleSystem? particleSystemRenderer;
    public Texture? _texture;

    public override Texture MainTexture => _texture is { IsDestroyed: false } shown ? shown : DefaultTextures.White;

    protected override void EveryFrame() => MarkMeshDirty();

    protected override void BuildMesh(VertexList mesh)
    {
        mesh.Clear();
        if (particleSystemRenderer != null && !particleSystemRenderer.IsDestroyed)
            particleSystemRenderer.BakeMesh(mesh);
    }
}
