using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>Scale curves as the content tools write them; the transitions read <see cref="TransCurveAsset"/>.</summary>
public sealed class ScaleTransAsset : SettingsAsset
{
    public Curve curveScaleX = new();
    public Curve curveScaleY = new();
}
