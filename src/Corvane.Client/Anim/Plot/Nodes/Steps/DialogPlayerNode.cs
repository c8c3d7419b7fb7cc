/*
 * A player's dialog line, which exports the plain DialogBaseData record.
 */
namespace Corvane.Anim;

public sealed class DialogPlayerNode : DialogBase
{
    public override string EditorTitle() => "玩家";
}
