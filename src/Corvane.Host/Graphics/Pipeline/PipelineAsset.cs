using Corvane.Host.Assets;

namespace Corvane.Host.Graphics;

/// <summary>The renderers that cameras choose from, and the settings that they share.</summary>
public sealed class PipelineAsset : SettingsAsset
{
    public List<RendererData?> Renderers = [];

    /// <summary>The renderer of cameras that choose none.</summary>
    public int DefaultRendererIndex;

    public bool RequiresDepthTexture;
    public bool RequiresOpaqueTexture;

    /// <summary>What the sides of the opaque texture are divided by.</summary>
    public int OpaqueDownsampling = 2;

    /// <summary>The size at which cameras that use the upscaler draw, as a factor.</summary>
    public float RenderScale = 1;

    public int MainLightShadowResolution = 1024;

    /// <summary>The side of each spot light's shadow map.</summary>
    public int AdditionalLightShadowResolution = 256;

    /// <summary>How far from a camera the main light's shadows reach.</summary>
    public float ShadowDistance = 40;

    /// <summary>How far a surface is moved towards the light before it is tested for shadow, in shadow map pixels.</summary>
    public float ShadowDepthBias = 1;

    /// <summary>The same, along its normal.</summary>
    public float ShadowNormalBias = 1.5f;

    /// <summary>What holds where no volume says otherwise.</summary>
    public VolumeProfile? DefaultVolumeProfile;

    private readonly Dictionary<RendererData, PipelineRenderer> created = [];

    public int rendererDataNum => Renderers.Count;

    /// <summary>The one renderer that all cameras with this index share; null when the list has no such entry.</summary>
    public PipelineRenderer? GetRenderer(int index)
    {
        if ((uint)index >= (uint)Renderers.Count || Renderers[index] is not { IsDestroyed: false } data)
            return null;

        if (!created.TryGetValue(data, out var renderer))
            renderer = created[data] = data.CreateRenderer();
        return renderer;
    }

    public PipelineRenderer? GetRendererOrDefault(int index) => GetRenderer(index) ?? GetRenderer(DefaultRendererIndex);

    /// <summary>The index of the first renderer of a class or of one derived from it, or -1.</summary>
    public int FindRenderer<T>() where T : PipelineRenderer
    {
        for (int index = 0; index < rendererDataNum; index++)
        {
            if (GetRenderer(index) is T)
                return index;
        }

        return -1;
    }

    protected override void WhenDestroyed()
    {
        foreach (var renderer in created.Values)
            renderer.Release();
    }
}
