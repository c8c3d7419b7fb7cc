/*
 * Supplies the colour that the base class's Bind writes under the resolved key, initially white.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.SceneComponents;

public sealed class GraphicMaterialColorBind : GraphicMaterialBind
{
    public Color value = Color.White;

    private protected override void Write(Material material, PropertyId id) => material.SetColor(id, value);
}
