using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>
/// A weather: character light, main light with tints and sky, and fog. A transition blends the lights and the
/// character's ambient term; the fog changes only when it ends.
/// </summary>
public sealed class SRPWeatherProfile : SettingsAsset
{
    public SRPCharacterProfile? characterData;
    public SRPWeatherProfileLightData? mainData = new();
    public FogProfile? fogProfile = new();

    public void ApplyNow()
    {
        if (characterData is not null)
        {
            characterData.BeginTransition();
            characterData.UpdateTransitionSH(1);
        }

        mainData?.ApplyNow();
        fogProfile?.ApplyNow();
    }

    public void BeginTransition()
    {
        characterData?.BeginTransition();
        mainData?.BeginTransition();
    }

    public void UpdateTransition(float percent)
    {
        characterData?.UpdateTransitionSH(percent);
        mainData?.UpdateTransition(percent);
    }

    public void EndTransition() => ApplyNow();

    public void UpdateMaterialTransition(float percent)
    {
    }

    public void Destory()
    {
        HostLog.Info("SRPWeatherProfile is Destory");
        Sky.Material = null;
    }

    /// <summary>The weather's fog. It does not blend.</summary>
    public sealed class FogProfile : FogValues
    {
        public void ApplyNow() => Write();

        public void BeginTransition()
        {
        }

        public void UpdateTransition(float percent)
        {
        }
    }
}
