using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>Post-processing settings. A section that is left out keeps what volumes of lower priority say.</summary>
public sealed class VolumeProfile : SettingsAsset
{
    public TonemappingMode Tonemapping = TonemappingMode.Inherit;
    public ColorGrading? Grading;
    public DepthOfField? DepthOfField;
}

public enum TonemappingMode
{
    Inherit,
    None,

    /// <summary>A fixed curve with a soft shoulder.</summary>
    Filmic,

    /// <summary>The curve of the globals "_MaxLuminance", "_Gamma" and "_CurveTex"; none while they are unset.</summary>
    Curve,
}

public sealed class ColorGrading
{
    /// <summary>In stops.</summary>
    public float Exposure;

    public float Contrast = 1;
    public float Saturation = 1;
    public Color Filter = Color.White;
}

public sealed class DepthOfField
{
    public float FocusDistance = 10;

    /// <summary>How far before or behind the focus the blur is complete.</summary>
    public float FocusRange = 10;

    /// <summary>From 0, which turns it off, to 1.</summary>
    public float Strength = 1;
}
