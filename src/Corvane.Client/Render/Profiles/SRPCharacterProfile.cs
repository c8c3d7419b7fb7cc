using System.Numerics;
using Corvane.Host;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>
/// One set of the character shaders' lights, written as globals at once, or as a transition in which only the
/// spherical-harmonics term blends from the values currently set.
/// </summary>
public sealed class SRPCharacterProfile : SettingsAsset
{
    public const int CoefficientCount = SphericalHarmonics.CoefficientCount;

    private const int ShVectorCount = 7;

    private static readonly PropertyId MainLightColorId = "_KXMainLightColor";
    private static readonly PropertyId ViewLightRotDirId = "_ViewLightRotDir";
    private static readonly PropertyId ViewLightColorId = "_ViewLightColor";
    private static readonly PropertyId ViewVLLightColorId = "_ViewVLLightColor";
    private static readonly PropertyId AmbientTintId = "_AmbientTint";
    private static readonly PropertyId ShadowColorId = "_ShadowColor";
    private static readonly PropertyId SkinShadowColorId = "_SkinShadowColor";
    private static readonly PropertyId SkinShadowIntensityId = "_SkinShadowIntensity";
    private static readonly PropertyId SpecCubeId = "_CharacterSpecCube";
    private static readonly PropertyId SpecCubeHdrId = "_CharacterSpecCube_HDR";

    /// <summary>In the order in which <see cref="snapshot"/> holds them.</summary>
    private static readonly PropertyId[] ShIds = ["KX_SHAr", "KX_SHAg", "KX_SHAb", "KX_SHBr", "KX_SHBg", "KX_SHBb", "KX_SHC"];

    /// <summary>27 values: nine for red, then green, then blue.</summary>
    public float[]? coefficients;
    public CubeTexture? cubemap;
    public float cubeIntensity = 0.7f;
    public Vector4 mainLightColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Euler angles in degrees, relative to the camera; w is ignored.</summary>
    public Vector4 viewerLightDir;
    public Vector4 viewerLightColor = new(0.542f, 0.542f, 0.542f, 1);
    public Vector4 viewerVLLightColor = new(0.542f, 0.542f, 0.542f, 1);
    public Vector4 ambientTintColor = Vector4.One;
    public Vector4 shadowColor = Vector4.One;
    public Vector4 skinShadowColor = new(0.478f, 0.31f, 0.404f, 1);
    public float skinShadowIntensity = 1.48f;

    /// <summary>The SH globals as a transition began.</summary>
    [NotStored] public Vector4[] snapshot = new Vector4[ShVectorCount];
    [NotStored] public Vector4[] tmpShVecs = new Vector4[3];

    private readonly Vector4[] targets = new Vector4[ShVectorCount];

    public void BeginTransition()
    {
        WriteLights(new ValueTarget(ShaderGlobals.Values, null), includeMainLight: true);
        BeginTransitionSH();
    }

    public void BeginTransitionSH()
    {
        for (int i = 0; i < ShIds.Length; i++)
            snapshot[i] = ShaderGlobals.Values.GetVector(ShIds[i]);
    }

    public void UpdateTransition(float percent) => UpdateTransitionSH(percent);

    /// <exception cref="IndexOutOfRangeException">The coefficients are fewer than 27.</exception>
    public void UpdateTransitionSH(float percent)
    {
        if (coefficients is not { Length: > 0 })
            return;

        Pack(targets);
        for (int i = 0; i < ShIds.Length; i++)
            ShaderGlobals.Values.SetVector(ShIds[i], Vectors.Blend(snapshot[i], targets[i], percent));
    }

    public void ApplyNow()
    {
        BeginTransition();
        UpdateTransitionSH(1);
    }

    /// <summary>Writes the same values into one material instead of the globals, apart from the main light colour.</summary>
    public void ApplyNow(Material material)
    {
        WriteLights(new ValueTarget(null, material), includeMainLight: false);
        if (coefficients is not { Length: > 0 })
            return;

        Pack(targets);
        for (int i = 0; i < ShIds.Length; i++)
            material.SetVector(ShIds[i], targets[i]);
    }

    /// <summary>The forward axis turned by <see cref="viewerLightDir"/>, with w = 0.</summary>
    internal Vector4 ViewLightDirection =>
        new(Rotations.FromEuler(viewerLightDir.X, viewerLightDir.Y, viewerLightDir.Z).Rotate(Vectors.Forward).Normalized(), 0);

    private void WriteLights(ValueTarget target, bool includeMainLight)
    {
        if (includeMainLight)
            target.SetColor(MainLightColorId, Color.FromVector(mainLightColor));
        target.SetVector(ViewLightRotDirId, ViewLightDirection);
        target.SetColor(ViewLightColorId, Color.FromVector(viewerLightColor));
        target.SetColor(ViewVLLightColorId, Color.FromVector(viewerVLLightColor));
        target.SetColor(AmbientTintId, Color.FromVector(ambientTintColor));
        target.SetColor(ShadowColorId, Color.FromVector(shadowColor));
        target.SetColor(SkinShadowColorId, Color.FromVector(skinShadowColor));
        target.SetFloat(SkinShadowIntensityId, skinShadowIntensity);
        target.SetTexture(SpecCubeId, cubemap);
        target.SetVector(SpecCubeHdrId, new Vector4(cubeIntensity, 1, 0, 0));
    }

    /// <summary>Packs the coefficients as they are stored, with no further constants.</summary>
    private void Pack(Vector4[] into)
    {
        var c = coefficients!;
        for (int channel = 0; channel < 3; channel++)
        {
            int at = channel * SphericalHarmonics.TermCount;
            into[channel] = new Vector4(c[at + 3], c[at + 1], c[at + 2], c[at] - c[at + 6]);
            into[3 + channel] = new Vector4(c[at + 4], c[at + 5], 3 * c[at + 6], c[at + 7]);
            tmpShVecs[channel] = into[channel];
        }

        into[6] = new Vector4(c[8], c[17], c[26], 1);
    }

    /// <summary>The globals or one material.</summary>
    private readonly record struct ValueTarget(PropertyBlock? Block, Material? Material)
    {
        public void SetColor(PropertyId id, Color value)
        {
            Block?.SetColor(id, value);
            Material?.SetColor(id, value);
        }

        public void SetVector(PropertyId id, Vector4 value)
        {
            Block?.SetVector(id, value);
            Material?.SetVector(id, value);
        }

        public void SetFloat(PropertyId id, float value)
        {
            Block?.SetFloat(id, value);
            Material?.SetFloat(id, value);
        }

        public void SetTexture(PropertyId id, Texture? value)
        {
            Block?.SetTexture(id, value);
            Material?.SetTexture(id, value);
        }
    }
}
