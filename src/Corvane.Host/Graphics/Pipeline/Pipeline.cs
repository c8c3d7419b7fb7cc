using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>
/// Which <see cref="PipelineAsset"/> draws the cameras. Without one, <see cref="RenderLoop.DefaultRenderer"/> does.
/// </summary>
public static class Pipeline
{
    /// <summary>The built-in resource that <see cref="DefaultAsset"/> starts as.</summary>
    public const string DefaultResource = "Rendering/Pipeline";

    private static readonly Dictionary<int, PipelineAsset?> ByQualityLevel = [];
    private static PipelineAsset? defaultAsset;
    private static bool isDefaultChosen;

    static Pipeline() => Application.Stopped += () =>
    {
        ByQualityLevel.Clear();
        (defaultAsset, isDefaultChosen, QualityLevel) = (null, false, 0);
    };

    public static PipelineAsset? DefaultAsset
    {
        get
        {
            if (!isDefaultChosen)
                DefaultAsset = BuiltinResources.Load<PipelineAsset>(DefaultResource);
            return defaultAsset.Exists() ? defaultAsset : null;
        }
        set => (defaultAsset, isDefaultChosen) = (value, true);
    }

    public static int QualityLevel { get; set; }

    /// <summary>The asset that replaces the default one at the present <see cref="QualityLevel"/>, if any.</summary>
    public static PipelineAsset? QualityAsset
    {
        get => ByQualityLevel.GetValueOrDefault(QualityLevel) is var asset && asset.Exists() ? asset : null;
        set => ByQualityLevel[QualityLevel] = value;
    }

    public static PipelineAsset? Current => QualityAsset ?? DefaultAsset;

    internal static PipelineRenderer? RendererFor(Camera camera) =>
        Current?.GetRendererOrDefault(camera.GetComponent<CameraPipelineData>()?.RendererIndex ?? CameraPipelineData.DefaultRenderer);

    /// <summary>Such a camera is drawn only as part of another's stack.</summary>
    internal static bool IsOverlay(Camera camera) =>
        camera.GetComponent<CameraPipelineData>() is { RenderType: CameraRenderType.Overlay } && Current is not null;
}
