/*
 * Exports an NPC picture as its id and an animation name.
 */
namespace Corvane.Anim;

public sealed class EffectResourceNpc : EffectBase
{
    public int NpcID;
    public string AnimName = "";

    public override SeriaLizeData Serialize() => new SeriaLizeResNpcData(Name) { NpcID = NpcID, AnimName = AnimName };
}
