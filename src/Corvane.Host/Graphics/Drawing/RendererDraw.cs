using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>
/// What a draw needs of the renderer that it comes from, taken when the item is made. A frame's draws run long after the
/// renderers were culled, and reading these through the renderer, its transform and its mesh again would fetch scattered
/// objects back from memory for every draw.
/// </summary>
/// <param name="Center">The middle of the renderer's box in the world, where probes light it.</param>
internal readonly record struct RendererDraw(
    Renderer? Renderer, PropertyBlock? OwnValues, bool IsSkinned, Vector3 Center, RendererLighting Lighting);

/// <summary>The renderer's own settings that Lighting.glsl reads.</summary>
internal readonly record struct RendererLighting(
    int LightmapIndex, Vector4 LightmapScaleOffset, bool ReceivesShadows, bool UsesProbes);
