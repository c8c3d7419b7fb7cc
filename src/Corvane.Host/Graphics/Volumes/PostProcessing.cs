using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The passes that a camera's volumes and anti-aliasing call for. Settings that change nothing add no pass.</summary>
public static class PostProcessing
{
    /// <summary>A global keyword that replaces the volumes' tonemapping by the curve of "_Adapted_lum" and "_A" to "_E".</summary>
    public const string RationalCurveKeyword = "USETM";

    private const int TableSide = 32;

    private static readonly PropertyId GradingTable = "cv_GradingTable";
    private static readonly GaussianBlur OutOfFocus = new(Step: 1.5f, Deviation: 1.2f);

    private static readonly RenderPass Table = new ActionPass(PassOrder.GradingTable, DrawGradingTable);
    private static readonly RenderPass StopNaN = new ActionPass(PassOrder.PostProcessing, RemoveNaNs, needsIntermediate: true);
    private static readonly RenderPass Focus = new ActionPass(PassOrder.PostProcessing, BlurOutOfFocus, needsIntermediate: true);
    private static readonly RenderPass Tone = new ActionPass(PassOrder.PostProcessing, MapTones, needsIntermediate: true);
    private static readonly RenderPass Smooth = new ActionPass(PassOrder.FinalPostProcessing, SmoothEdges, needsIntermediate: true);

    public static void AddPasses(PipelineFrame frame)
    {
        if (frame.Data is not { RenderPostProcessing: true } data)
            return;

        var volumes = frame.Volumes;
        bool mapsTones = volumes.Tonemapping == TonemappingMode.Filmic || UsesCurve(volumes) || volumes.Grading.Exposure != 0
            || volumes.HasGrading || ShaderGlobals.HasKeyword(RationalCurveKeyword);
        frame.IsHdr = frame.Camera.AllowHdr && (mapsTones || data.StopNaN);

        if (volumes.HasGrading)
            frame.Enqueue(Table);
        if (data.StopNaN)
            frame.Enqueue(StopNaN);
        if (volumes.HasDepthOfField)
            frame.Enqueue(Focus);
        if (mapsTones)
            frame.Enqueue(Tone);
        if (data.AntiAliasing != AntiAliasing.None)
            frame.Enqueue(Smooth);
    }

    private static bool UsesCurve(VolumeStack volumes) =>
        volumes.Tonemapping == TonemappingMode.Curve && ShaderGlobals.Values.GetFloat("_MaxLuminance") > 0;

    private static void DrawGradingTable(PipelineFrame frame)
    {
        var grading = frame.Volumes.Grading;
        var material = DefaultMaterials.On("Pipeline/GradingTable");
        material.SetVector("_Grading", new Vector4(grading.Contrast, grading.Saturation, 0, 0));
        material.SetColor("_Filter", grading.Filter);

        var table = frame.Rent(TableSide * TableSide, TableSide);
        Gpu.Blit(null, table, material);
        frame.Publish(GradingTable, table);
    }

    private static void RemoveNaNs(PipelineFrame frame) => frame.Filter(DefaultMaterials.On("Pipeline/StopNaN"));

    private static void BlurOutOfFocus(PipelineFrame frame)
    {
        var blurred = frame.RentLikeColor(0.5f);
        Gpu.Blit(frame.Color, blurred);
        OutOfFocus.Apply(blurred, iterations: 2);

        var focus = frame.Volumes.DepthOfField;
        var material = DefaultMaterials.On("Pipeline/DepthOfField");
        material.SetTexture("_Blurred", blurred);
        material.SetTexture("_Depth", frame.Depth);
        material.SetVector("_Focus", new Vector4(focus.FocusDistance, MathF.Max(focus.FocusRange, 1e-3f), focus.Strength, 0));
        frame.Filter(material);
    }

    private static void MapTones(PipelineFrame frame)
    {
        var volumes = frame.Volumes;
        var material = DefaultMaterials.On("Pipeline/Tonemapping");
        material.SetFloat("_Exposure", MathF.Pow(2, volumes.Grading.Exposure));
        material.SetKeyword("FILMIC", volumes.Tonemapping == TonemappingMode.Filmic);
        material.SetKeyword("CURVE", UsesCurve(volumes));
        material.SetKeyword("CURVE_TEXTURE", ShaderGlobals.Values.GetTexture("_CurveTex").Exists());
        material.SetKeyword("GRADING", volumes.HasGrading);

        var result = frame.Rent(frame.Width, frame.Height);
        Gpu.Blit(frame.Color, result, material);
        frame.Color = result;
    }

    private static void SmoothEdges(PipelineFrame frame)
    {
        var material = DefaultMaterials.On("Pipeline/AntiAliasing");
        frame.Filter(material, material.FindPass(frame.Data!.AntiAliasing == AntiAliasing.Morphological ? "MORPHOLOGICAL" : "FAST"));
    }
}
