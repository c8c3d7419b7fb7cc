namespace Corvane.ZREffectPreview;

/// <summary>A text handed to the preview scripts.</summary>
public class StrParam : BaseParam
{
    public string desc = "";
    public string StrContent = "";

    public override BaseParam Clone() => new StrParam { desc = desc, StrContent = StrContent };
}
