/*
 * Chooses an axis by type on each Bind and passes it to the inherited Write, with m_Last by
 * reference as the stored value between calls.
 */
using System.Numerics;

namespace Corvane.SceneComponents;

/// <summary>Writes one of the object's world axes, a unit vector, as (x, y, z, 0).</summary>
public sealed class DirectionToRendererMaterialBinder : ValueToRendererMaterialBaseBinder
{
    public BindType type = BindType.Z;

    /// <summary>
    /// One field serves all three axes, so after a change of type it still holds the previous axis.
    /// </summary>
    private Vector3 m_Last;

    public enum BindType
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public override void Bind()
    {
        switch (type)
        {
            case BindType.X:
                Write(Transform.Right, ref m_Last, asOffset: false);
                break;
            case BindType.Y:
                Write(Transform.Up, ref m_Last, asOffset: false);
                break;
            case BindType.Z:
                Write(Transform.Forward, ref m_Last, asOffset: false);
                break;
        }
    }
}
