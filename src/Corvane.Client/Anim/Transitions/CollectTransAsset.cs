using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>The curves of a collect flight as the content tools write them; the transitions read <see cref="TransCurveAsset"/>.</summary>
public sealed class CollectTransAsset : SettingsAsset
{
    public Curve curvePositionX = new();
    public Curve curvePositionY = new();
    public Curve curveScale = new();
    public Curve curveRotation = new();
    public float totalTime;
}
