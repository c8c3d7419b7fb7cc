/*
 * Chooses how SkinnedMeshCombiner.Combine builds its renderers; Invalid has no case there.
 */
namespace Corvane.World;

public enum SkinnedMeshCombineMode
{
    Invalid = -1,
    SingleRenderer = 0,
    MultipleRenderers = 1,
    SingleRendererEngineImpl = 2,
}
