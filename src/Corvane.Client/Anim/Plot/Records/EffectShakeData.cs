/*
 * Record of a shake, holding only Name and the inherited NodeName.
 */
namespace Corvane.Anim;

public class EffectShakeData : SeriaLizeData
{
    public string Name = "";

    public EffectShakeData()
    {
    }

    public EffectShakeData(string nodeName) : base(nodeName)
    {
    }
}
