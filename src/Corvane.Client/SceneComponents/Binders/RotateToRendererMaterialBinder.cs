using System.Numerics;

namespace Corvane.SceneComponents;

/// <summary>
/// Writes the object's Euler angles, each in [0, 360), or in the offset modes their last change. Angles are plain numbers
/// here: a turn from 359 to 1 degree is a change of -358.
/// </summary>
public sealed class RotateToRendererMaterialBinder : ValueToRendererMaterialBaseBinder
{
    public BindType type = BindType.Angle;

    private Vector3 m_LastAngle;

    public enum BindType
    {
        Angle = 0,
        AngleOffset = 1,
        LocalAngle = 2,
        LocalAngleOffset = 3,
    }

    public override void Bind()
    {
        switch (type)
        {
            case BindType.Angle or BindType.AngleOffset:
                Write(Transform.EulerAngles, ref m_LastAngle, type == BindType.AngleOffset);
                break;
            case BindType.LocalAngle or BindType.LocalAngleOffset:
                Write(Transform.LocalEulerAngles, ref m_LastAngle, type == BindType.LocalAngleOffset);
                break;
        }
    }
}
