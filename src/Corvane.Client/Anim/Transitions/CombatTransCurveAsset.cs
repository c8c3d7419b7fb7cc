using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>The offsets of a combat effect from an object's pose, over <see cref="totleTime"/> of the curves' own time.</summary>
public sealed class CombatTransCurveAsset : SettingsAsset
{
    public Curve curvePositionX = new();
    public Curve curvePositionY = new();
    public Curve curvePositionZ = new();
    public Curve curveScaleX = new();
    public Curve curveScaleY = new();
    public Curve curveRotationX = new();
    public Curve curveRotationY = new();
    public Curve curveRotationZ = new();
    public float totleTime;
}
