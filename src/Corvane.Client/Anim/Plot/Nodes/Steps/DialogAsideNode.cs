/*
 * A dialog line that differs from DialogBase only in title.
 */
namespace Corvane.Anim;

public sealed class DialogAsideNode : DialogBase
{
    public override string EditorTitle() => "旁白";
}
