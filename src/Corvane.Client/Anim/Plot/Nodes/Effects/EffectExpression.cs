/*
 * Exports an expression effect by copying its numeric id unchanged.
 */
namespace Corvane.Anim;

public sealed class EffectExpression : EffectBase
{
    public int EffectID;

    public override SeriaLizeData Serialize() => new EffectExpressionData(Name) { EffectID = EffectID };
}
