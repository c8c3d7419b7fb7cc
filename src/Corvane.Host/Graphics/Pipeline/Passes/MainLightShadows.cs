using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>The shadow of one light over a sphere of the world.</summary>
public readonly record struct ShadowRequest(Light Light, Vector3 Center, float Radius, int Resolution)
{
    /// <summary>How many radii towards the light, and away from it, casters count.</summary>
    public float NearFarScale { get; init; } = 1;

    /// <summary>In shadow map pixels.</summary>
    public float DepthBias { get; init; }

    public float NormalBias { get; init; }

    /// <summary>Whether transparent things throw a lighter shadow, from a map of their own.</summary>
    public bool HasTransparentCasters { get; init; }

    public int RenderLayerMask { get; init; } = ~0;
}

/// <summary>Draws the main light's shadow map and hands it to Lighting.glsl.</summary>
public static class MainLightShadows
{
    public const string Keyword = "CV_MAIN_SHADOWS";
    public const string ScreenSpaceKeyword = "CV_SCREEN_SHADOWS";

    private const string TransparentKeyword = "CV_TRANSPARENT_SHADOWS";

    /// <summary>Tall things outside the sphere around a camera's view still shade it.</summary>
    private const float ViewNearFarScale = 3;

    /// <summary>The shadow that a camera's settings ask of a light; null when either wants none.</summary>
    public static ShadowRequest? RequestFor(PipelineFrame frame, Light? light)
    {
        if (light is not { CastsShadows: true, ShadowStrength: > 0 } || frame.Data is { RenderShadows: false })
            return null;

        var asset = frame.Asset;
        var request = new ShadowRequest(light, default, 0, asset.MainLightShadowResolution)
        {
            DepthBias = asset.ShadowDepthBias,
            NormalBias = asset.ShadowNormalBias,
        };
        if (frame.Data is not { renderShadowCasterType: RenderShadowCasterType.RSCT_FollowTarget } data)
            return AroundView(request, frame.Camera, asset.ShadowDistance);

        return request with
        {
            Center = data.renderShadowTargetPosition,
            Radius = data.GetRenderShadowTargetRange(),
            NearFarScale = data.GetRenderShadowTargetNearFarPlaneScale(),
        };
    }

    /// <summary>Leaves the active target as it was. Without a caster in reach, it draws nothing and turns shadows off.</summary>
    public static void Draw(PipelineFrame frame, in ShadowRequest request)
    {
        float texel = 2 * request.Radius / Math.Max(1, request.Resolution);
        float reach = request.Radius * request.NearFarScale;
        var view = LightView(request, texel);
        var projection = Projection.Orthographic(-request.Radius, request.Radius, -request.Radius, request.Radius, -reach, reach);
        var opaque = DrawFilter.Opaque with { RenderLayerMask = request.RenderLayerMask };
        var transparent = DrawFilter.Transparent with { RenderLayerMask = request.RenderLayerMask };

        using var casters = new ShadowCasters(frame.Camera, view, projection);
        bool hasTransparent = request.HasTransparentCasters && casters.Any(transparent);
        ShaderGlobals.SetKeyword(Keyword, false);
        if (!hasTransparent && !casters.Any(opaque))
            return;

        frame.Publish("cv_ShadowMap", ShadowCasters.BeginMap(frame, request.Resolution));
        casters.Draw(opaque);
        if (hasTransparent)
        {
            frame.Publish("cv_TransparentShadowMap", ShadowCasters.BeginMap(frame, request.Resolution));
            casters.Draw(transparent);
            frame.EnableKeyword(TransparentKeyword);
        }

        var globals = ShaderGlobals.Values;
        globals.SetMatrix("cv_WorldToShadow", view * projection * ShadowCasters.ClipToTexture);
        globals.SetVector("cv_ShadowSettings", new Vector4(
            Scalars.Clamp01(request.Light.ShadowStrength), request.DepthBias * texel / (2 * reach), request.NormalBias * texel, 0));
        frame.EnableKeyword(Keyword);
    }

    /// <summary>What is drawn from now on is in no light's shadow.</summary>
    internal static void StopReceiving()
    {
        ShaderGlobals.SetKeyword(Keyword, false);
        ShaderGlobals.SetKeyword(SpotLightShadows.Keyword, false);
    }

    /// <summary>The sphere is the same size wherever the camera looks, so that shadows do not swim when it turns.</summary>
    private static ShadowRequest? AroundView(in ShadowRequest request, Camera camera, float shadowDistance)
    {
        float distance = MathF.Min(shadowDistance, camera.FarPlane);
        if (distance <= 0)
            return null;

        float halfHeight = camera.IsOrthographic
            ? camera.OrthographicSize
            : distance * MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        return request with
        {
            Center = camera.ViewToWorld.TransformPoint(new Vector3(0, 0, -distance / 2)),
            Radius = new Vector3(halfHeight * camera.Aspect, halfHeight, distance / 2).Length(),
            NearFarScale = ViewNearFarScale,
        };
    }

    /// <summary>The view moves by whole shadow map pixels, so that shadows do not shimmer when the sphere moves.</summary>
    private static Matrix4x4 LightView(in ShadowRequest request, float texel)
    {
        var rotation = request.Light.Transform.Rotation;
        var snapped = Vector3.Round(rotation.Inverted().Rotate(request.Center) / texel) * texel;
        return Projection.ViewFrom(rotation.Rotate(snapped), rotation);
    }
}
