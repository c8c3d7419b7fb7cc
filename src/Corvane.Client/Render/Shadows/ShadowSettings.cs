using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>The stored values behind the shadow manager's class-wide settings, which clamp before they store.</summary>
internal static class ShadowSettings
{
    public static float NormalBias = 0.02f;
    public static float DepthBias;
    public static float LightDistBias = 0.04f;
    public static float Attenuation = 0.1f;
    public static float PlanerAttenuation = 0.235f;
    public static Color PlanerColor = new(0, 0, 0, 0.235f);
    public static float CharacterHigh = 1.7f;
    public static float SelfShadowAtten = 1;
    public static float Falloff = -0.1f;
    public static bool Pcf = true;
    public static int Resolution = 2048;
    public static bool Realtime = true;

    /// <summary>The map must be made anew before the next realtime frame.</summary>
    public static bool s_ShadowmapResolutionDirty;

    public static void Reset()
    {
        (NormalBias, DepthBias, LightDistBias, Attenuation) = (0.02f, 0, 0.04f, 0.1f);
        (PlanerAttenuation, PlanerColor) = (0.235f, new Color(0, 0, 0, 0.235f));
        (CharacterHigh, SelfShadowAtten, Falloff) = (1.7f, 1, -0.1f);
        (Pcf, Resolution, Realtime, s_ShadowmapResolutionDirty) = (true, 2048, true, false);
    }
}
