/*
 * Keeps two textures and an outline width in static fields and publishes them as shader globals.
 * OnGameStart creates the persistent component and runs DoSetup, which the base class triggers
 * again after each change of scene. The textures are loaded on first use and reused later.
 */
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>The textures and the outline width that cel shading reads.</summary>
public sealed class ShaderGlobalSetup : SceneGlobalsWriter
{
    private static float s_outlineWidthMulitiplier = 1;
    private static PixelTexture? rampTex;
    private static PixelTexture? hairNoiseTex;

    /// <summary>
    /// Static fields can outlive a run, so stopping resets them to their starting values.
    /// </summary>
    static ShaderGlobalSetup() => Application.Stopped += () => (s_outlineWidthMulitiplier, rampTex, hairNoiseTex) = (1, null, null);

    public static float OutlineWidthMulitiplier
    {
        get => s_outlineWidthMulitiplier;
        // The value is stored as well as written, so that a later DoSetup publishes the caller's
        // width and not the default.
        set => ShaderGlobals.Values.SetFloat("_OutlineWidthMultiplier", s_outlineWidthMulitiplier = value);
    }

    public static void OnGameStart()
    {
        RenderStartup.CreatePersistent<ShaderGlobalSetup>("_ShaderGlobalSetup");
        DoSetup();
    }

    /// <summary>A texture that fails to load is tried again by the next call.</summary>
    public static void DoSetup()
    {
        WriteTexture(ref rampTex, "CelShading/RampTex", "_RampTex", "Can not find ramp texture");
        WriteTexture(ref hairNoiseTex, "CelShading/HairNoise", "_HairNoiseTex", "Can not find hair noise texture");
        // Assigning the field to its own property looks idle, but the setter is what writes the
        // global.
        OutlineWidthMulitiplier = s_outlineWidthMulitiplier;
    }

    private protected override void WriteGlobals() => DoSetup();

    private static void WriteTexture(ref PixelTexture? texture, string resource, string global, string warning)
    {
        if (!texture.Exists())
            texture = BuiltinResources.Load<PixelTexture>(resource);

        if (texture.Exists())
            ShaderGlobals.Values.SetTexture(global, texture);
        else
            HostLog.Warning(warning);
    }
}
