/*
 * Record of a camera move, whose Name is separate from the inherited NodeName.
 */
namespace Corvane.Anim;

public class EffectCameraMoveData : SeriaLizeData
{
    public string Name = "";
    public string Type = "";

    public EffectCameraMoveData()
    {
    }

    public EffectCameraMoveData(string nodeName) : base(nodeName)
    {
    }
}
