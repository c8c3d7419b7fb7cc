/*
 * Collects the host's drawing types for Lua in one static array. The entries are typeof
 * expressions, so renaming or removing a type breaks the build here. The culling-mask helpers for
 * Camera are in GameLuaExtension, which UtilLuaConfig lists.
 */
using Corvane.Host.Graphics;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The host's cameras, renderers and what they draw.</summary>
[LuaBindingList]
public static class GraphicsLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Camera),
        typeof(Renderer),
        typeof(MeshRenderer),
        typeof(MeshHolder),
        typeof(SkinnedRenderer),
        typeof(SpriteRenderer),
        typeof(SortingGroup),
        typeof(Material),
        typeof(Shader),
        typeof(ShaderGlobals),
        typeof(PropertyBlock),
        typeof(PropertyId),
        typeof(Mesh),
        typeof(Texture),
        typeof(PixelTexture),
        typeof(RenderTexture),
        typeof(Sprite),
        typeof(Tilemap),
        typeof(TileBase),
    ];
}
