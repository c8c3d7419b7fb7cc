using Corvane.Host.Device;

namespace Corvane.Anim;

/// <summary>Where the plot authoring data lies, under the application's folder.</summary>
public static class PlotConst
{
    public const string PLOT_EDITOR_ASSET_PATH = "Assets/Game/Data/PlotsEditor/PlotEditor.asset";

    public static string PreFixName => Directories.Application;

    public static string PLOT_DIR => PreFixName + "/Game/Data/PlotsEditor";

    public static string EXPORT_DIR => PreFixName + "/Game/Data/json/plots";
}
