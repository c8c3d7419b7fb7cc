using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>Tells authoring tools how artists' scenes and templates become game content. Nothing reads it at run time.</summary>
public class ExportConfigs : SettingsAsset
{
    public List<ExportConfig> DataList = [];
}

public enum ExportType
{
    scene = 0,
    template = 1,
}

public class ExportConfig
{
    public ExportType exportType = ExportType.template;
    public bool isInterior;
    public string artResPath = "";
    public string proResPath = "";
    public List<AdditionConfig> additionConfigs = [];
}

/// <summary>A template to add to the exported object.</summary>
public class AdditionConfig
{
    public string targetName = "";
    public string? parentName;
    public SceneObject? template;
}
