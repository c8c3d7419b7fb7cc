using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.SceneComponents;

/// <summary>
/// Writes the object's scale as a vector, or one of its components as a float. A change of any component counts, so a
/// single-component mode writes its unchanged component again when another one changed.
/// </summary>
public sealed class ScaleToRendererMaterialBinder : ValueToRendererMaterialBaseBinder
{
    public BindType type = BindType.Vector;

    private Vector3 m_Last;

    public enum BindType
    {
        Vector = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    public override void Bind()
    {
        var scale = Transform.LocalScale;
        if (type is < BindType.Vector or > BindType.Z || scale.NearlyEquals(m_Last))
            return;

        m_Last = scale;
        switch (type)
        {
            case BindType.Vector:
                WriteVector(new Vector4(scale, 0));
                break;
            case BindType.X:
                WriteFloat(scale.X);
                break;
            case BindType.Y:
                WriteFloat(scale.Y);
                break;
            case BindType.Z:
                WriteFloat(scale.Z);
                break;
        }
    }
}
