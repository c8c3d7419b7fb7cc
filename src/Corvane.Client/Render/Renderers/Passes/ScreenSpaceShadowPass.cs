/*
 * Draws the main light's shadow into a screen-sized target, blurs it, then publishes it and turns
 * on the screen-space keyword. BuildMesh makes one rectangle for each of the camera's boxes
 * through Project, or a single one for the whole view. The corners and the mesh are rewritten on
 * every run, and Release must be called to destroy the mesh.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Softens the main light's shadow by working it out for the screen and blurring it there: over the camera's shadow boxes,
/// or everywhere when it has none. Elsewhere shaders read the shadow map as usual.
/// </summary>
internal sealed class ScreenSpaceShadowPass(bool keepsEdges) : RenderPass(PassOrder.ScreenSpaceShadow)
{
    private const int BoxCorners = 8;
    private const int MostRectangles = VLCommonForwardRendererRuntimeData.BoundsArrayMaxNum;

    private static readonly GaussianBlur WithoutOptions = new(1.2f, 0.4f, 0, 0.8f);
    private static readonly int[] RectangleIndices = [0, 1, 2, 2, 3, 0];
    private static readonly Vector4 WholeView = new(-1, -1, 1, 1);

    private readonly Vector3[] corners = new Vector3[MostRectangles * 4];
    /// <summary>
    /// Built once for the largest count, six to a rectangle: rectangle 2 gets 8, 9, 10, 10, 11, 8.
    /// </summary>
    private readonly int[] indices =
        [.. Enumerable.Range(0, MostRectangles).SelectMany(rectangle => RectangleIndices.Select(index => rectangle * 4 + index))];

    private readonly Mesh mesh = new() { Name = "Screen-space shadow" };

    public override bool NeedsIntermediate => true;

    public override void Execute(PipelineFrame frame)
    {
        if (!ShaderGlobals.HasKeyword(MainLightShadows.Keyword))
            return;

        var options = VLCommonForwardRenderer.OptionsOf(frame);
        BuildMesh(frame.Camera, options);

        var shadow = frame.Rent(frame.Width, frame.Height);
        Gpu.ActiveTarget = shadow;
        // The rectangles may cover just part of the target, so the rest has to start at zero
        // rather than hold old contents.
        Gpu.Clear(ClearTargets.Color, default);
        Gpu.Draw(mesh, Matrix4x4.Identity, DefaultMaterials.On("Pipeline/ScreenSpaceShadow"));

        var blur = options is null
            ? WithoutOptions
            : new GaussianBlur(
                options.SSShadowGaussBlurSize,
                options.SSShadowGaussMultiplier,
                options.SSShadowGaussMean,
                options.SSShadowGaussStdDev);
        blur.Apply(shadow, depth: keepsEdges ? ShaderGlobals.Values.GetTexture(CopyPasses.DepthTexture) : null);
        frame.Publish("cv_ScreenShadow", shadow);
        frame.EnableKeyword(MainLightShadows.ScreenSpaceKeyword);
    }

    public void Release() => Objects.DestroyNow(mesh);

    /// <summary>The left, bottom, right and top of a box in clip space; the whole view when it reaches behind the camera.</summary>
    private static Vector4 Project(Bounds box, in Matrix4x4 worldToClip)
    {
        // The extremes start reversed, so that the first corner replaces both.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int corner = 0; corner < BoxCorners; corner++)
        {
            var clip = Vector4.Transform(box.Corner(corner), worldToClip);
            // Dividing by a W of zero or less would give no usable screen position, so one such
            // corner makes the box count as the whole view.
            if (clip.W <= 0)
                return WholeView;

            min = Vector2.Min(min, clip.AsVector2() / clip.W);
            max = Vector2.Max(max, clip.AsVector2() / clip.W);
        }

        return new Vector4(min, max.X, max.Y);
    }

    private void BuildMesh(Camera camera, VLCommonForwardRendererRuntimeData? options)
    {
        int count = options?.VLSSShadowBoundsArrayNum ?? 0;
        // 1 to 127 boxes are used as they are; 0, absent options or the overflow mark of 128 lead
        // to one rectangle over the whole view.
        bool hasBoxes = count is >= 1 and < MostRectangles;
        count = hasBoxes ? count : 1;

        // Vector4.Transform takes the vector as a row, so the view matrix has to come first.
        var worldToClip = camera.ViewMatrix * camera.ProjectionMatrix;
        for (int i = 0; i < count; i++)
        {
            var edges = hasBoxes ? Project(options!.VLSSShadowBoundsArray[i], worldToClip) : WholeView;
            corners[i * 4] = new Vector3(edges.X, edges.Y, 0);
            corners[i * 4 + 1] = new Vector3(edges.X, edges.W, 0);
            corners[i * 4 + 2] = new Vector3(edges.Z, edges.W, 0);
            corners[i * 4 + 3] = new Vector3(edges.Z, edges.Y, 0);
        }

        // The count can change from run to run, so the old geometry goes and only the filled front
        // of each array is handed over.
        mesh.Clear();
        mesh.SetPositions(corners.AsSpan(0, count * 4));
        mesh.SetIndices(indices.AsSpan(0, count * RectangleIndices.Length));
    }
}
