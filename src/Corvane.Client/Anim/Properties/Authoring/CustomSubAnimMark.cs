using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Tells authoring tools what to export from this object as an animation asset, and where to.</summary>
public sealed class CustomSubAnimMark : Component
{
    public string assetExportPath = "";
    public Dictionary<string, List<ExportItem>> list_curves = [];
    public string pathToAnimatorNode = "";
}
