/*
 * Record of a picture effect; its three choices are enum member names as text.
 */
namespace Corvane.Anim;

public class EffectAnimTypeData : SeriaLizeData
{
    public string Type = "";
    public string Show = "";
    public string Hide = "";

    public EffectAnimTypeData()
    {
    }

    public EffectAnimTypeData(string nodeName) : base(nodeName)
    {
    }
}
