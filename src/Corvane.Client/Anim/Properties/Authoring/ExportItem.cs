using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>The choices that an authoring tool keeps for one curve to export.</summary>
public sealed class ExportItem
{
    public bool selected = true;
    public string exportName = "";
    public bool relative;
    public bool relative_subFirst;
    public bool trimStartToDelay = true;
    public AnimType type;
    public bool canRelative;
    public SceneObject? gameObject;
    public string errLog = "";
    public bool nodeExist;
}
