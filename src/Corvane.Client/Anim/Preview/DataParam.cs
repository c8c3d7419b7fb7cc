namespace Corvane.ZREffectPreview;

/// <summary>An effect named by its id in the game's data, with its targets.</summary>
public class DataParam : BaseParam
{
    public string effectId = "";
    public List<TargetParam> Params = [];
}
