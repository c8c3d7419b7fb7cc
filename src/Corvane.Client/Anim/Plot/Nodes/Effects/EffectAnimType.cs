/*
 * Defines a picture effect whose kind and transitions are chosen as enums and exported as text.
 */
namespace Corvane.Anim;

public enum ResType
{
    NPC = 1,
    Background = 2,
    DialogFrame = 3,
}

public enum AppearType
{
    None = 0,
    DirectShow = 1,
    DirectHide = 2,
    FromLeft = 3,
    ToRight = 4,
    FadeIn = 5,
    FadeOut = 6,
}

/// <summary>How a picture of a step comes and goes.</summary>
public sealed class EffectAnimType : EffectBase
{
    public ResType Type;
    public AppearType Show;
    public AppearType Hide;

    /// <summary>
    /// ToString writes member names, FadeIn as "FadeIn", so renaming a member changes the exported
    /// data.
    /// </summary>
    public override SeriaLizeData Serialize() =>
        new EffectAnimTypeData(Name) { Type = Type.ToString(), Show = Show.ToString(), Hide = Hide.ToString() };
}
