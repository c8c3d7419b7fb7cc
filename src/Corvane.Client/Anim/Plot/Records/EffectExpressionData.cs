/*
 * Record of an expression effect, identified by its number alone.
 */
namespace Corvane.Anim;

public class EffectExpressionData : SeriaLizeData
{
    public int EffectID;

    public EffectExpressionData()
    {
    }

    public EffectExpressionData(string nodeName) : base(nodeName)
    {
    }
}
