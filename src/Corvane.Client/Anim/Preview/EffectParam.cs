using Corvane.Host.Scenes;

namespace Corvane.ZREffectPreview;

/// <summary>An effect to preview, as an object or, when <see cref="IsData"/>, by its id, with its targets.</summary>
public class EffectParam : BaseParam
{
    public string desc = "";
    public bool IsData;
    public SceneObject? effectObj;
    public string effectId = "";
    public List<TargetParam> Params = [];

    /// <summary>A copy of the fields; the list of targets is shared.</summary>
    public override BaseParam Clone() => new EffectParam
    {
        desc = desc,
        IsData = IsData,
        effectObj = effectObj,
        effectId = effectId,
        Params = Params,
    };
}
