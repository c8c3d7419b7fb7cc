/*
 * Overrides the export so that NPC lines yield their own record type.
 */
namespace Corvane.Anim;

public sealed class DialogNPCNode : DialogBase
{
    public override string EditorTitle() => "NPC";

    public override DialogBaseData SerializeData() => new DialogNPCData(contentID);
}
