/*
 * Pushes the fields of this component into global shader state, so with several components the
 * last one to write wins. Apply writes the three numbers, and the other three methods each set one
 * keyword from its flag. There is no enable or frame hook here, so a changed field has no effect
 * until the matching method is called.
 */
using Corvane.Host;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>The steps and shadow of cel shading, and its three switches, for the character shaders.</summary>
public sealed class CelSetting : Component
{
    public const string CelLightKeyword = "KX_SET_CEL_LIGHT";
    public const string AddShadowKeyword = "ADD_SHADOW";
    public const string ShadowMaskKeyword = "KX_ENABLE_SHADOWMASK";

    public float celRange = 5;
    public float minShadow = 0.35f;
    public float powerShadow = 0.5f;
    public bool useCelLight;
    public bool addShadow;
    public bool enableShadowMask;
    [NotStored] public int celRangeID = -1;
    [NotStored] public int minShadowID = -1;
    [NotStored] public int powerShadowID = -1;

    public void Apply()
    {
        // -1 marks an id not yet looked up, so each name is resolved once per component and later
        // calls reuse the stored id.
        if (celRangeID == -1)
            celRangeID = PropertyId.Of("_CelSteps");
        if (minShadowID == -1)
            minShadowID = PropertyId.Of("minShadow");
        if (powerShadowID == -1)
            powerShadowID = PropertyId.Of("powerShadow");

        ShaderGlobals.Values.SetFloat(celRangeID, celRange);
        ShaderGlobals.Values.SetFloat(minShadowID, minShadow);
        ShaderGlobals.Values.SetFloat(powerShadowID, powerShadow);
    }

    public void UseCelLight() => ShaderGlobals.SetKeyword(CelLightKeyword, useCelLight);

    public void AddShadow() => ShaderGlobals.SetKeyword(AddShadowKeyword, addShadow);

    public void EnableShadowMask()
    {
        ShaderGlobals.SetKeyword(ShadowMaskKeyword, enableShadowMask);
        HostLog.Info(enableShadowMask ? "AAAA" : "BBB");
    }
}
