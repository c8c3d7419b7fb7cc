/*
 * Keeps a list of effects, each with its own delay, as one settings asset.
 */
using Corvane.Host.Assets;

namespace Corvane.Anim;

public sealed class AnimEffectAsset : SettingsAsset
{
    public List<AnimEffectInfo> effectInfos = [];
}
