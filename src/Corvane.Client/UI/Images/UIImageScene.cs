using Corvane.Host.Graphics;

namespace Corvane.UI;

/// <summary>An image placed in a scene: what stands in front of it hides it.</summary>
public class UIImageScene : UIImage
{
    private static readonly BuiltinMaterialCopy sDefaultSceneImageMaterial = new("materials/SpriteGrayZTest");

    public static Material defaultSceneImageMaterial => sDefaultSceneImageMaterial.Value;

    public override Material Material =>
        AssignedMaterial == null && ShownSprite?.AlphaTexture == null ? defaultSceneImageMaterial : base.Material;
}
