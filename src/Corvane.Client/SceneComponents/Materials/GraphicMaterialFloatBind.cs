/*
 * Supplies the float that the base class's Bind writes, read afresh each time.
 */
using Corvane.Host.Graphics;

namespace Corvane.SceneComponents;

public sealed class GraphicMaterialFloatBind : GraphicMaterialBind
{
    public float value;

    private protected override void Write(Material material, PropertyId id) => material.SetFloat(id, value);
}
