namespace Corvane.ZREffectPreview;

/// <summary>One kind of preview: its name, where it runs and the parameters it starts with.</summary>
public class PreviewModule
{
    public int ID;
    public string ModeName = "";
    public ZREffectPreviewConst.PlayMode PlayMode;
    public List<EffectParam> DefaultEffect = [];
    public StrParam? DefaultStr;

    /// <summary>A copy with its own list of copied effect parameters; the text parameter is shared.</summary>
    public PreviewModule Clone()
    {
        var copy = new PreviewModule { ID = ID, ModeName = ModeName, PlayMode = PlayMode, DefaultStr = DefaultStr };
        foreach (var effect in DefaultEffect)
            copy.DefaultEffect.Add((EffectParam)effect.Clone());
        return copy;
    }
}
