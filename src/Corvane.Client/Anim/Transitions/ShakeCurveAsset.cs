using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>World offsets over a time from 0 to 1.</summary>
public sealed class ShakeCurveAsset : SettingsAsset
{
    public Curve curvePositionX = new();
    public Curve curvePositionY = new();
    public Curve curvePositionZ = new();

    /// <summary>The length in seconds.</summary>
    public float totleTime;
}
