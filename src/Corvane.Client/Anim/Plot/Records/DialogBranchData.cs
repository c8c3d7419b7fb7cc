/*
 * Record of a choice, where each option carries its own NextID.
 */
namespace Corvane.Anim;

public class DialogBranchData : LinkNodeData
{
    public List<SingleBranchData> Options = [];
}
