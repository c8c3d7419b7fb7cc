using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>What the last combine built on a character, so that the next one can reuse or replace it.</summary>
public sealed class SkinnedMeshManifest : Component
{
    private const int ListCapacity = 5;

    public SkinnedRenderer?[]? MeshRenderers;
    public int VertexCount;
    public int TriangleCount;

    public List<Transform> additionalBoneGroups => field ??= new List<Transform>(ListCapacity);

    public List<Transform> extraBones => field ??= new List<Transform>(ListCapacity);

    public SkinnedRenderer? MeshRenderer => MeshRenderers is { Length: > 0 } renderers ? renderers[0] : null;
}
