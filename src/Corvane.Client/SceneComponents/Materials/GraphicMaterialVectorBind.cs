/*
 * Supplies all four components in one write when the base class's Bind runs.
 */
using System.Numerics;
using Corvane.Host.Graphics;

namespace Corvane.SceneComponents;

public sealed class GraphicMaterialVectorBind : GraphicMaterialBind
{
    public Vector4 value;

    private protected override void Write(Material material, PropertyId id) => material.SetVector(id, value);
}
