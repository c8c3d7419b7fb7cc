using System.Numerics;
using Corvane.Host.Graphics;

namespace Corvane.SceneComponents;

/// <summary>Holds the tiling and the offset of one texture of a UI graphic's material.</summary>
public sealed class GraphicMaterialTextureScaleOffsetBind : GraphicMaterialBind
{
    public Vector2 scale = Vector2.One;
    public Vector2 offset;

    private protected override void Write(Material material, PropertyId id)
    {
        material.SetTiling(id, scale);
        material.SetOffset(id, offset);
    }
}
