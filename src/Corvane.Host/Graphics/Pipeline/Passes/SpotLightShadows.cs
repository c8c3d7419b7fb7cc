/*
 * Renders the depth that each shadow-casting spot light sees into one map, split into a square
 * grid of tiles, for shaders to sample. The pass counts those lights to size the grid, draws them
 * tile by tile, then publishes the map with a matrix and strength per light.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>Draws the shadows of a camera's spot lights, each into a tile of one map.</summary>
internal static class SpotLightShadows
{
    public const string Keyword = "CV_SPOT_SHADOWS";

    private const float NearPlaneShare = 0.02f;
    private const float WidestAngle = 170;

    public static RenderPass Pass { get; } = new ActionPass(PassOrder.Shadows, Draw);

    private static bool HasShadow(Light light) => light is { Kind: LightKind.Spot, CastsShadows: true, Range: > 0 };

    private static void Draw(PipelineFrame frame)
    {
        var lights = frame.Culled.Lights.Additional;
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
            count += HasShadow(lights[i]) ? 1 : 0;
        if (count == 0)
            return;

        // The smallest square grid that fits: 5 lights give 3 columns, so a resolution of 256 asks
        // for a side of 768.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        var map = ShadowCasters.BeginMap(frame, frame.Asset.AdditionalLightShadowResolution * columns);
        Span<Matrix4x4> matrices = stackalloc Matrix4x4[lights.Count];
        Span<float> strengths = stackalloc float[lights.Count];
        for (int i = 0, tile = 0; i < lights.Count; i++)
        {
            if (!HasShadow(lights[i]))
                continue;

            // Indexed by light, not tile, as lights without shadows take no tile. BeginMap may cap
            // the map, so the side comes from its real width.
            matrices[i] = DrawTile(frame.Camera, lights[i], tile++, columns, map.Width / columns);
            strengths[i] = Scalars.Clamp01(lights[i].ShadowStrength);
        }

        ShaderGlobals.Values.SetMatrixArray("cv_WorldToSpotShadow", matrices);
        ShaderGlobals.Values.SetFloatArray("cv_SpotShadowStrengths", strengths);
        // The frame withdraws the map and the keyword when the camera is done; the arrays stay
        // set.
        frame.Publish("cv_SpotShadowMap", map);
        frame.EnableKeyword(Keyword);
    }

    /// <summary>Returns the matrix from the world into the tile.</summary>
    private static Matrix4x4 DrawTile(Camera camera, Light light, int tile, int columns, int side)
    {
        var (row, column) = Math.DivRem(tile, columns);
        var view = Projection.ViewFrom(light.Transform.Position, light.Transform.Rotation);
        var projection =
            Projection.Perspective(Math.Clamp(light.SpotAngle, 1, WidestAngle), 1, light.Range * NearPlaneShare, light.Range);

        using var casters = new ShadowCasters(camera, view, projection);
        Gpu.Viewport = new PixelArea(column * side, row * side, side, side);
        casters.Draw(DrawFilter.Opaque);

        // Shifts by whole tiles, then shrinks: tile 4 of 3 columns is row 1, column 1, so x from 0
        // to 1 becomes 1/3 to 2/3.
        var intoTile = Matrix4x4.CreateTranslation(column, row, 0) * Matrix4x4.CreateScale(1f / columns, 1f / columns, 1);
        return view * projection * ShadowCasters.ClipToTexture * intoTile;
    }
}
