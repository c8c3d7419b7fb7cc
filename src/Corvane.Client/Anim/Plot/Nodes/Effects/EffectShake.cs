/*
 * Exports a shake that has names but no strength or length.
 */
namespace Corvane.Anim;

public sealed class EffectShake : EffectBase
{
    public new string Name = "Shake";

    public override SeriaLizeData Serialize() => new EffectShakeData(base.Name) { Name = Name };
}
