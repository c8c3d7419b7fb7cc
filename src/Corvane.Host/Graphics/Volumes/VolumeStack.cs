using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>What the volumes come to at one point.</summary>
public sealed class VolumeStack
{
    private readonly List<Volume> byPriority = [];

    public TonemappingMode Tonemapping { get; private set; }

    public ColorGrading Grading { get; } = new();

    public DepthOfField DepthOfField { get; } = new();

    public bool HasGrading => Grading is not { Contrast: 1, Saturation: 1 } || Grading.Filter != Color.White;

    public bool HasDepthOfField => DepthOfField.Strength > 0;

    /// <summary>Goes back to settings that change nothing.</summary>
    public void Reset()
    {
        Tonemapping = TonemappingMode.None;
        (Grading.Exposure, Grading.Contrast, Grading.Saturation, Grading.Filter) = (0, 1, 1, Color.White);
        DepthOfField.Strength = 0;
    }

    /// <summary>Applies a profile, and then the enabled volumes on the layers of a mask.</summary>
    public void Gather(VolumeProfile? first, Vector3 point, LayerMask mask)
    {
        foreach (var volume in Volume.EnabledVolumes)
        {
            int place = byPriority.Count;
            while (place > 0 && byPriority[place - 1].Priority > volume.Priority)
                place--;
            byPriority.Insert(place, volume);
        }

        Apply(first, 1);
        foreach (var volume in byPriority)
            Apply(volume.Profile, mask.Contains(volume.SceneObject.Layer) ? volume.InfluenceAt(point) : 0);
        byPriority.Clear();
    }

    private void Apply(VolumeProfile? profile, float weight)
    {
        if (!profile.Exists() || weight <= 0)
            return;

        if (profile.Tonemapping != TonemappingMode.Inherit)
            Tonemapping = profile.Tonemapping;
        if (profile.Grading is { } grading)
            Blend(grading, weight);
        if (profile.DepthOfField is { } focus)
            Blend(focus, weight);
    }

    private void Blend(ColorGrading grading, float weight)
    {
        Grading.Exposure = float.Lerp(Grading.Exposure, grading.Exposure, weight);
        Grading.Contrast = float.Lerp(Grading.Contrast, grading.Contrast, weight);
        Grading.Saturation = float.Lerp(Grading.Saturation, grading.Saturation, weight);
        Grading.Filter = Color.Blend(Grading.Filter, grading.Filter, weight);
    }

    private void Blend(DepthOfField focus, float weight)
    {
        // A blur that fades in has no earlier focus to move away from.
        float focusWeight = HasDepthOfField ? weight : 1;
        DepthOfField.FocusDistance = float.Lerp(DepthOfField.FocusDistance, focus.FocusDistance, focusWeight);
        DepthOfField.FocusRange = float.Lerp(DepthOfField.FocusRange, focus.FocusRange, focusWeight);
        DepthOfField.Strength = float.Lerp(DepthOfField.Strength, focus.Strength, weight);
    }
}
