using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>The pictures behind and around a step, exported by their asset names.</summary>
public sealed class EffectResource : EffectBase
{
    public Texture? Background;
    public Texture? FrameTexture;

    public override SeriaLizeData Serialize() =>
        new SeriaLizeResData(Name) { Background = NameOf(Background), FrameID = NameOf(FrameTexture) };

    private static string NameOf(Texture? texture) => texture.Exists() ? texture.Name : "";
}
