/*
 * Moves the scene's main light and four shader globals from their current state to the values held
 * here. BeginTransition records the current state in a snapshot and switches the sky;
 * UpdateTransition then writes a blend of snapshot and own fields for a given percent, so it needs
 * that earlier call. ApplyNow runs the two in a row with percent 1, which lands on the target
 * values.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>The main light, the four global-illumination tints and the sky of a weather.</summary>
public sealed class SRPWeatherProfileLightData
{
    public const string MainLightTag = "MainLight";

    private const string NoMainLight = "Can not find main light";

    private static readonly PropertyId LightmapTintId = "_GILightmap_TintColor";
    private static readonly PropertyId ShadowmaskTintId = "_GIShadowmask_TintColor";
    private static readonly PropertyId SHTintId = "_GISH_TintColor";
    private static readonly PropertyId PlantTintId = "_GIPlantTintColor";

    public Color mainLightColor = Color.White;
    public float mainLightIntensity = 1;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 mainLightRotation;
    public Color giLightmapTintColor = Color.White;
    public float giLightmapTintIntensity = 1;
    public Color giShadowmaskTintColor = Color.Gray;
    public float giShadowmaskIntensity = 1;
    public Color giSHTintColor = Color.White;
    public float giSHIntensity = 1;
    public Color giPlantTintColor = Color.Clear;
    /// <summary>
    /// Zero together with the clear colour above, so by default a finished transition writes a zero
    /// vector to the plant tint.
    /// </summary>
    public float giPlantIntensity;
    public Material? skyMaterial;
    /// <summary>
    /// Starting values of the running blend. The same type serves as a plain holder: only its light
    /// and tint fields are filled, its sky is not.
    /// </summary>
    [NotStored] public SRPWeatherProfileLightData? snapshot;
    [NotStored] public Light? cachedMainLight;

    /// <summary>The light of the object tagged "MainLight".</summary>
    public static Light? FindMainLight() => Stage.FindWithTag(MainLightTag)?.GetComponent<Light>();

    /// <summary>
    /// Looks for the light first, because BeginTransition would switch the sky even without one;
    /// this way a scene lacking the light is left wholly unchanged.
    /// </summary>
    public void ApplyNow()
    {
        if (FindMainLight() is null)
        {
            HostLog.Warning(NoMainLight);
            return;
        }

        BeginTransition();
        UpdateTransition(1);
    }

    /// <summary>Captures the light and the tints as they are, and switches the sky at once.</summary>
    public void BeginTransition()
    {
        // Reused between transitions. Beginning again halfway captures the half-blended values, so
        // the new blend starts from what is on screen.
        snapshot ??= new SRPWeatherProfileLightData();
        cachedMainLight = FindMainLight();
        if (cachedMainLight is { } light)
        {
            snapshot.mainLightColor = light.Color;
            snapshot.mainLightIntensity = light.Intensity;
            var angles = light.Transform.EulerAngles;

            // The roll is dropped.
            snapshot.mainLightRotation = new Vector3(angles.X, angles.Y, 0);
        }
        else
        {
            // The snapshot keeps its earlier light values, or the field defaults if it is new; the
            // tints and the sky below are still handled.
            HostLog.Warning(NoMainLight);
        }

        (snapshot.giLightmapTintColor, snapshot.giLightmapTintIntensity) = ReadTint(LightmapTintId);
        (snapshot.giShadowmaskTintColor, snapshot.giShadowmaskIntensity) = ReadTint(ShadowmaskTintId);
        (snapshot.giSHTintColor, snapshot.giSHIntensity) = ReadTint(SHTintId);
        (snapshot.giPlantTintColor, snapshot.giPlantIntensity) = ReadTint(PlantTintId);

        if (skyMaterial is null)
            HostLog.Warning("skyMaterial is missing");
        Sky.Material = skyMaterial;
    }

    public void UpdateTransition(float percent)
    {
        // Without starting values the percent is ignored and the end state is applied. This cannot
        // loop: ApplyNow either returns for want of a light or creates the snapshot before it
        // calls back here.
        if (snapshot is null)
        {
            HostLog.Warning("Can not update transition without calling BeginTransition()");
            ApplyNow();
            return;
        }

        // The cached light may have been destroyed since the transition began, so it is looked up
        // again.
        if (!cachedMainLight.Exists())
            cachedMainLight = FindMainLight();
        // Returning here skips the tints too; they advance only together with a light.
        if (cachedMainLight is not { } light)
        {
            HostLog.Warning(NoMainLight);
            return;
        }

        light.Color = Color.Blend(snapshot.mainLightColor, mainLightColor, percent);
        light.Intensity = Scalars.Blend(snapshot.mainLightIntensity, mainLightIntensity, percent);
        light.Transform.Rotation = Rotations.Blend(
            Rotations.FromEuler(snapshot.mainLightRotation), Rotations.FromEuler(mainLightRotation), percent);

        WriteTint(LightmapTintId, snapshot.giLightmapTintColor, snapshot.giLightmapTintIntensity, giLightmapTintColor, giLightmapTintIntensity, percent);
        WriteTint(ShadowmaskTintId, snapshot.giShadowmaskTintColor, snapshot.giShadowmaskIntensity, giShadowmaskTintColor, giShadowmaskIntensity, percent);
        WriteTint(SHTintId, snapshot.giSHTintColor, snapshot.giSHIntensity, giSHTintColor, giSHIntensity, percent);
        WriteTint(PlantTintId, snapshot.giPlantTintColor, snapshot.giPlantIntensity, giPlantTintColor, giPlantIntensity, percent);
    }

    private static (Color Color, float Intensity) ReadTint(PropertyId id)
    {
        // Inverse of the packing in WriteTint: xyz hold the colour and w the intensity. Alpha has
        // no slot, so it is set to 1.
        var value = ShaderGlobals.Values.GetVector(id);
        return (new Color(value.X, value.Y, value.Z, 1), value.W);
    }

    private static void WriteTint(PropertyId id, Color fromColor, float fromIntensity, Color toColor, float toIntensity, float percent)
    {
        // Colour and intensity blend separately and are not multiplied. At percent 1, a target
        // colour (1, 0.5, 0) with intensity 2 is written as (1, 0.5, 0, 2).
        var color = Color.Blend(fromColor, toColor, percent);
        ShaderGlobals.Values.SetVector(id, new Vector4(color.R, color.G, color.B, Scalars.Blend(fromIntensity, toIntensity, percent)));
    }
}
