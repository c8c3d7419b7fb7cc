/*
 * Holds fog settings as separate numbers and packs them into four vectors for the shaders. Write,
 * meant for derived classes, resolves the property ids, rebuilds the vectors from the fields, then
 * uploads them and clears the disabling keyword. The vectors are only the last packed result, so a
 * change made to them directly is lost at the next Write.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>The fields and the writing shared by the weather's fog and that of <see cref="FogSetting"/>.</summary>
public abstract class FogValues
{
    public const string KX_DISABLE_FOG = "KX_DISABLE_FOG";

    public float FogBeginInView;
    public float FogEndInView = 500;
    public float FogBeginInHeight = 200;
    public float FogSunColorBlend = 0.1f;
    public float FogDisDensity = 1;
    public float FogHeightDensity = 2;
    public float FogHeightAccDensity = 0.5f;
    public float FogHeightDecaySpeed = 0.005f;
    public float FogHeightBlend = 1;
    public Color FogColor = Color.Blue;
    public Color SunFogColor = new(1, 235 / 255f, 4 / 255f);

    [NotStored] public int KX_FogInfoID = -1;
    [NotStored] public int KX_HeightFogInfoID = -1;
    [NotStored] public int KX_FogColorID = -1;
    [NotStored] public int KX_FogSunColorID = -1;
    [NotStored] public Vector4 KX_FogInfo;
    [NotStored] public Vector4 KX_HeightFogInfo;
    [NotStored] public Vector4 KX_FogColor;
    [NotStored] public Vector4 KX_FogSunColor;

    /// <summary>Writes the four fog globals and switches fog on.</summary>
    private protected void Write()
    {
        // The property names come from nameof, so renaming one of these vector fields also changes
        // which global is written.
        LookUp(ref KX_FogInfoID, nameof(KX_FogInfo));
        LookUp(ref KX_HeightFogInfoID, nameof(KX_HeightFogInfo));
        LookUp(ref KX_FogColorID, nameof(KX_FogColor));
        LookUp(ref KX_FogSunColorID, nameof(KX_FogSunColor));

        // The order differs from that of the fields: the defaults pack to (0, 500, 0.1, 200), with
        // the blend in z and the start height in w.
        KX_FogInfo = new Vector4(FogBeginInView, FogEndInView, FogSunColorBlend, FogBeginInHeight);
        KX_HeightFogInfo = new Vector4(FogHeightDensity, FogHeightAccDensity, FogHeightDecaySpeed, FogHeightBlend);
        // The alpha of FogColor is not sent; its slot carries FogDisDensity.
        KX_FogColor = new Vector4(FogColor.R, FogColor.G, FogColor.B, FogDisDensity);
        KX_FogSunColor = SunFogColor.ToVector();

        var globals = ShaderGlobals.Values;
        globals.SetVector(KX_FogInfoID, KX_FogInfo);
        globals.SetVector(KX_HeightFogInfoID, KX_HeightFogInfo);
        globals.SetVector(KX_FogColorID, KX_FogColor);
        globals.SetVector(KX_FogSunColorID, KX_FogSunColor);
        // The keyword disables, hence false; this also undoes an earlier Close of a FogSetting.
        ShaderGlobals.SetKeyword(KX_DISABLE_FOG, false);
    }

    private static void LookUp(ref int id, string name)
    {
        if (id == -1)
            id = PropertyId.Of(name);
    }
}
