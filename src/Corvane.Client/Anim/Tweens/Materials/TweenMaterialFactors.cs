using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>One material value that a <see cref="TweenMaterialEX"/> animates on a curve of its own.</summary>
[Serializable]
public sealed class TweenMaterialFactors
{
    public string propertyName = "";
    public Curve? aniCurve = TweenBase.StraightLine();
    public PropertyValue from;
    public PropertyValue to;
    public TweenMaterial.ColorLerpTypes colorLerpTypes;
    public TweenMaterialEX.ShaderPropertyType propType;
    public bool enable;
    public Gradient? gradient;
}
