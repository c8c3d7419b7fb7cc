namespace Corvane.Anim;

/// <summary>A node that points at an id: the next line, branch or timed step.</summary>
public abstract class LinkNode : NodeBase
{
    public int IDSeq;

    public virtual int GetTargetID() => IDSeq;

    public virtual void SetTargetID(int _IDSeq) => IDSeq = _IDSeq;
}
