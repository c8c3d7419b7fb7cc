/*
 * Exports a filter mask effect, which carries nothing but names.
 */
namespace Corvane.Anim;

public sealed class EffectFilterMask : EffectBase
{
    public new string Name = "FilterMask";

    public override SeriaLizeData Serialize() => new EffectFilterMaskData(base.Name) { Name = Name };
}
