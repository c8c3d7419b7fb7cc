/*
 * Copies its own fields into a character profile each frame, runs the profile's transition, and
 * then projects six coloured lights from SHData into spherical harmonics stored in the profile's
 * coefficients. Without a profile the frame does nothing. DrawGizmos stands apart from that path
 * and only shows where the view light points, using the same two angles that are copied into the
 * profile.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Edits a character profile through friendlier fields and applies it every frame. The light from six directions
/// that it computes is written into the profile, and so takes effect at the next frame.
/// </summary>
public sealed class SRPCharacterPreview : Component
{
    private const float GizmoRadius = 0.05f;

    public SRPCharacterProfile? profile;
    public SHData? shData;
    public Color mainLightColor = new(0.5f, 0.5f, 0.5f);
    public float viewerLightDirX;
    public float viewerLightDirY;
    public Color viewerLightColor = new(0.542f, 0.542f, 0.542f);
    public Color viewerVLLightColor = new(0.542f, 0.542f, 0.542f);
    public Color ambientTintColor = Color.White;
    public Color shadowColor = Color.White;
    public Color skinShadowColor = new(0.478f, 0.31f, 0.404f);
    public float skinShadowIntensity = 1.48f;
    public CubeTexture? cubemap;
    public float cubeIntensity = 0.7f;
    [NotStored] public SphericalHarmonics sh;
    public Camera? debugCamera;

    /// <summary>A line to half the view light's direction, relative to the camera, with a small sphere at its end.</summary>
    public void DrawGizmos()
    {
        var camera = debugCamera.Exists() ? debugCamera : Camera.Main;
        if (camera is null)
            return;

        // The two angles turn the forward axis in the camera's space; TransformNormal then applies
        // the camera's rotation and scale but not its position, so moving the camera leaves the
        // line as it is.
        var local = Rotations.FromEuler(viewerLightDirX, viewerLightDirY, 0).Rotate(Vectors.Forward);
        var direction = Vector3.TransformNormal(local, camera.Transform.LocalToWorld) * 0.5f;
        (Gizmos.Matrix, Gizmos.Color) = (Transform.LocalToWorld, Color.Gray);
        Gizmos.DrawLine(Vector3.Zero, direction);
        Gizmos.DrawWireSphere(direction, GizmoRadius);
        (Gizmos.Matrix, Gizmos.Color) = (Matrix4x4.Identity, Color.White);
    }

    protected override void EveryFrame()
    {
        if (profile is null)
            return;

        // The copy comes first so that the transition works on this frame's values.
        CopyIntoProfile(profile);
        profile.BeginTransition();
        profile.UpdateTransitionSH(1);
        StoreLightFromSixSides(profile);
    }

    /// <summary>
    /// Overwrites these profile fields each frame, so edits made to them on the profile itself do
    /// not last; change this component's fields instead.
    /// </summary>
    private void CopyIntoProfile(SRPCharacterProfile target)
    {
        target.mainLightColor = mainLightColor.ToVector();
        target.viewerLightDir = new Vector4(viewerLightDirX, viewerLightDirY, 0, 0);
        target.viewerLightColor = viewerLightColor.ToVector();
        target.viewerVLLightColor = viewerVLLightColor.ToVector();
        target.ambientTintColor = ambientTintColor.ToVector();
        target.shadowColor = shadowColor.ToVector();
        target.skinShadowColor = skinShadowColor.ToVector();
        target.skinShadowIntensity = skinShadowIntensity;
        target.cubemap = cubemap;
        target.cubeIntensity = cubeIntensity;
    }

    private void StoreLightFromSixSides(SRPCharacterProfile target)
    {
        // A missing SHData is created once and kept; its defaults give six white lights at 0.05
        // each.
        var data = shData ??= new SHData();
        // The lights below add up in sh, which outlives the frame; without clearing, the light
        // would grow with every frame.
        sh.Clear();
        float scale = data.intensityScale;
        sh.AddDirectionalLight(Vectors.Right, data.positiveX, data.intensityPositiveX * scale);
        sh.AddDirectionalLight(-Vectors.Right, data.negativeX, data.intensityNegativeX * scale);
        sh.AddDirectionalLight(Vectors.Up, data.positiveY, data.intensityPositiveY * scale);
        sh.AddDirectionalLight(-Vectors.Up, data.negativeY, data.intensityNegativeY * scale);
        sh.AddDirectionalLight(Vectors.Forward, data.positiveZ, data.intensityPositiveZ * scale);
        sh.AddDirectionalLight(-Vectors.Forward, data.negativeZ, data.intensityNegativeZ * scale);

        // A missing or wrongly sized array is replaced; one of the right length is filled in
        // place, so other holders of it see the new values.
        if (target.coefficients is not { Length: SRPCharacterProfile.CoefficientCount })
            target.coefficients = new float[SRPCharacterProfile.CoefficientCount];
        for (int channel = 0; channel < 3; channel++)
        {
            for (int term = 0; term < SphericalHarmonics.TermCount; term++)
            {
                float value = sh[channel, term];
                // The channels lie one after another: term 2 of channel 1 is at TermCount + 2.
                ref float stored = ref target.coefficients[SphericalHarmonics.TermCount * channel + term];
                if (stored != value)
                    stored = value;
            }
        }
    }
}
