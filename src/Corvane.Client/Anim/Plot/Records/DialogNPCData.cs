/*
 * Adds no fields; the type alone marks a line as NPC.
 */
namespace Corvane.Anim;

public class DialogNPCData : DialogBaseData
{
    public DialogNPCData()
    {
    }

    public DialogNPCData(int contentID) : base(contentID)
    {
    }
}
