using Corvane.Host.Assets;

namespace Corvane.ZREffectPreview;

/// <summary>The preview modules to choose from, as a settings asset.</summary>
public sealed class PreviewConfig : SettingsAsset
{
    public List<PreviewModule> Modules = [];
}
