/*
 * Turns a pattern's placement into scale-offset and centre-rotation vectors and writes them to a
 * material under configurable property names. InitConfigApply, run on each enabling, writes the
 * authored window and first placement, then calls Apply for the live placement. The property
 * setters call Apply themselves; code that writes the public fields directly must call it
 * afterwards.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Places a pattern that the player can move, turn and scale on a material (the material itself, so every renderer that
/// shares it changes): an authored UV window with a first placement, and the live placement over it.
/// </summary>
public sealed class DiyPatternTool : Component
{
    private const float Centre = 0.5f;

    public Material? material;
    public string diyPropNameInitCR = "_DiyPatternCenterRotInit";
    public string diyPropNameInitSO = "_DiyPatternScaleOffsetInit";
    public string diyPropNameInitSO2 = "_DiyPatternScaleOffsetInit2";
    public string diyPropNameCR = "_DiyPatternCenterRot";
    public string diyPropNameSO = "_DiyPatternScaleOffset";
    public InitConfig? initConfigData;
    [NotStored] public Vector4 DiyPatternCenterRotInit;
    [NotStored] public Vector4 DiyPatternScaleOffsetInit;
    [NotStored] public Vector4 DiyPatternScaleOffsetInit2;
    public Vector2 m_PatternOffset;

    /// <summary>In radians.</summary>
    public float m_PatternRot;
    public float m_PatternScale = 1;
    [NotStored] public Vector4 DiyPatternCenterRot;
    [NotStored] public Vector4 DiyPatternScaleOffset;

    public Vector2 PatternOffset
    {
        get => m_PatternOffset;
        set
        {
            m_PatternOffset = value;
            Apply();
        }
    }

    public float PatternRot
    {
        get => m_PatternRot;
        set
        {
            m_PatternRot = value;
            Apply();
        }
    }

    public float PatternScale
    {
        get => m_PatternScale;
        set
        {
            m_PatternScale = value;
            Apply();
        }
    }

    /// <summary>
    /// Without a material nothing is computed, but the placement stays in the fields for a later
    /// call.
    /// </summary>
    public void Apply()
    {
        if (material is null)
            return;

        DiyPatternScaleOffset = ScaleAboutCentre(m_PatternScale, m_PatternOffset);
        // Pivot in x and y, sine and cosine in z and w: a quarter turn gives (0.5, 0.5, 1, 0), up
        // to rounding.
        DiyPatternCenterRot = new Vector4(Centre, Centre, MathF.Sin(m_PatternRot), MathF.Cos(m_PatternRot));
        material.SetVector(diyPropNameSO, DiyPatternScaleOffset);
        material.SetVector(diyPropNameCR, DiyPatternCenterRot);
    }

    /// <summary>Writes the window and the first placement, then the live placement.</summary>
    public void InitConfigApply()
    {
        // A missing config also leaves the live placement unwritten, as Apply is reached only at
        // the end.
        if (material is null || initConfigData is not { } config)
            return;

        // Both sizes are divisors, so the maxima must differ from the minima. UMin 0.25 and UMax
        // 0.75 give scale 2 and offset -0.5, which stretch that window over 0 to 1.
        float width = config.UMax - config.UMin;
        float height = config.VMax - config.VMin;
        DiyPatternScaleOffsetInit = new Vector4(1 / width, 1 / height, -config.UMin / width, -config.VMin / height);
        DiyPatternScaleOffsetInit2 = ScaleAboutCentre(config.InitScale, config.InitOffset);
        DiyPatternCenterRotInit = new Vector4(Centre, Centre, MathF.Sin(config.InitRot), MathF.Cos(config.InitRot));
        material.SetVector(diyPropNameInitSO, DiyPatternScaleOffsetInit);
        material.SetVector(diyPropNameInitSO2, DiyPatternScaleOffsetInit2);
        material.SetVector(diyPropNameInitCR, DiyPatternCenterRotInit);
        Apply();
    }

    protected override void WhenEnabled() => InitConfigApply();

    /// <summary>
    /// Read as uv * xy + zw, this equals 0.5 + scale * (uv - 0.5 + offset), so scaling leaves the
    /// centre in place when the offset is zero. Scale 2 with offset (0.1, 0) gives (2, 2, -0.3,
    /// -0.5), and u = 0.4 lands on 0.5.
    /// </summary>
    private static Vector4 ScaleAboutCentre(float scale, Vector2 offset) =>
        new(scale, scale, Centre * (1 - scale) + offset.X * scale, Centre * (1 - scale) + offset.Y * scale);

    public sealed class InitConfig
    {
        public float UMin;
        public float UMax = 1;
        public float VMin;
        public float VMax = 1;
        public Vector2 InitOffset;

        /// <summary>In radians.</summary>
        public float InitRot;
        public float InitScale = 1;
    }
}
