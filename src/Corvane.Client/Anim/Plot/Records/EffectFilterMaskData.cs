/*
 * Record of a filter mask; Name keeps blanks that NodeName loses.
 */
namespace Corvane.Anim;

public class EffectFilterMaskData : SeriaLizeData
{
    public string Name = "";

    public EffectFilterMaskData()
    {
    }

    public EffectFilterMaskData(string nodeName) : base(nodeName)
    {
    }
}
