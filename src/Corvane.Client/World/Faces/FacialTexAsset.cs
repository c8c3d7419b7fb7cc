using Corvane.Host.Assets;

namespace Corvane.World;

public enum texSize
{
    size128 = 128,
    size256 = 256,
    size512 = 512,
}

/// <summary>The size a composed face is authored for; kept with the face's data for the tools.</summary>
public sealed class FacialTexAsset : SettingsAsset
{
    public texSize size = texSize.size128;
}
