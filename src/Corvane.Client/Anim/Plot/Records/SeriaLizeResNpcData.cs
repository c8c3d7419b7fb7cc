/*
 * Record of an NPC picture, pairing the NPC's id with an animation name.
 */
namespace Corvane.Anim;

public class SeriaLizeResNpcData : SeriaLizeData
{
    public int NpcID;
    public string AnimName = "";

    public SeriaLizeResNpcData()
    {
    }

    public SeriaLizeResNpcData(string nodeName) : base(nodeName)
    {
    }
}
