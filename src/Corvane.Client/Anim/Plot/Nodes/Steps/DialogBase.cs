using Corvane.Host.NodeGraphs;

namespace Corvane.Anim;

public enum CharacterType
{
    NPC = 1,
    Player = 2,
    Aside = 3,
}

/// <summary>One line of a dialog. It points at its content, whatever <see cref="LinkNode.SetTargetID"/> was given.</summary>
public abstract class DialogBase : LinkNode
{
    public int contentID;
    [Output] public List<int> effects = [];
    [Output] public int exit;
    public string content = "";

    public override int GetTargetID() => contentID;

    public virtual string EditorTitle() => "";

    public virtual DialogBaseData SerializeData() => new(contentID);
}
