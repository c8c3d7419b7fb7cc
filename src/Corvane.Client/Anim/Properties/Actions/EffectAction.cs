using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>An effect that loads nothing, and so only takes part in the player's timing.</summary>
public class EffectAction(AnimEffectInfo info, Transform parent) : EffectActionBase(info, parent)
{
    public override void ReLoadEffect(AnimEffectInfo info)
    {
        if (!effectObj.Exists())
            LoadEffect(info);
    }
}
