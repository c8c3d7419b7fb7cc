using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>The curves of one kind of transition. Those it does not need stay empty, and give 0.</summary>
public sealed class TransCurveAsset : SettingsAsset
{
    public Curve curvePositionX = new();
    public Curve curvePositionY = new();
    public Curve curveScaleX = new();
    public Curve curveScaleY = new();
    public Curve curveRotationX = new();
    public Curve curveRotationY = new();
    public Curve curveRotationZ = new();
    public Curve curveAlpha = new();

    /// <summary>The length in seconds.</summary>
    public float totleTime;
}
