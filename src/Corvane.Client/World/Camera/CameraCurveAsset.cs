using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.World;

/// <summary>Offsets of a camera's position, rotation (degrees) and field of view over <see cref="totleTime"/> seconds.</summary>
public sealed class CameraCurveAsset : SettingsAsset
{
    public Curve curvePositionX = new();
    public Curve curvePositionY = new();
    public Curve curvePositionZ = new();
    public Curve curveRotationX = new();
    public Curve curveRotationY = new();
    public Curve curveRotationZ = new();
    public Curve curveFov = new();
    public float totleTime;
}
