using Corvane.Host.Assets;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>The curve of the default tonemapping: the light that becomes white, a gamma and an optional curve texture.</summary>
public sealed class SRPTonemappingProfile : SettingsAsset
{
    private static readonly PropertyId MaxLuminanceId = "_MaxLuminance";
    private static readonly PropertyId GammaId = "_Gamma";
    private static readonly PropertyId CurveTexId = "_CurveTex";

    public float MaxLuminance = 1.002f;
    public float Gamma = 0.667f;
    public Texture? CurveTex;

    public void ApplyNow()
    {
        ShaderGlobals.Values.SetFloat(MaxLuminanceId, MaxLuminance);
        ShaderGlobals.Values.SetFloat(GammaId, Gamma);
        ShaderGlobals.Values.SetTexture(CurveTexId, CurveTex);
    }
}
