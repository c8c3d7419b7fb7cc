/*
 * Record of a dialog line, whose content id becomes its ID.
 */
namespace Corvane.Anim;

public class DialogBaseData : LinkNodeData
{
    public DialogBaseData()
    {
    }

    public DialogBaseData(int contentID) => ID = contentID;
}
