using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// On a template baked with lightmaps of its own: puts each renderer's day map, night map or both into its material
/// when an instance comes to life.
/// </summary>
public sealed class PrefabLightmapData : Component
{
    private static readonly PropertyId LightmapTex = "_LightmapTex";
    private static readonly PropertyId TargetLightmapTex = "_TargetLightmapTex";
    private static readonly PropertyId LightmapOffsetScale = "_LightmapOffsetScale";

    public RendererInfo[] m_RendererInfo = [];
    public PrefabLmType m_prefabLmType = PrefabLmType.PLT_originLight;

    private readonly HashSet<Renderer> blendEnabledOn = [];

    public enum PrefabLmType
    {
        PLT_originLight = 1,
        PLT_targetLight = 2,
        PLT_lerpLight = 3,
    }

    /// <summary>Takes effect at the next <see cref="LoadLightmapInfo"/>.</summary>
    public void SetPrefabLmType(PrefabLmType type) => m_prefabLmType = type;

    public void LoadLightmapInfo()
    {
        foreach (var info in m_RendererInfo)
        {
            if (!info.renderer.Exists() || info.renderer!.OwnMaterial is not { } material)
                continue;

            material.SetKeyword(LightMapBakedTileInfoLoader.CustomLightmapKeyword, true);
            SetMaps(info, material);
            material.SetVector(LightmapOffsetScale, info.lightmapOffsetScale);
        }
    }

    protected override void WhenCreated()
    {
        if (Application.IsRunning)
            LoadLightmapInfo();
    }

    private void SetMaps(RendererInfo info, Material material)
    {
        switch (m_prefabLmType)
        {
            case PrefabLmType.PLT_lerpLight:
                material.SetTexture(LightmapTex, info.lightmapColor);
                material.SetKeyword(LightMapBakedTileInfoLoader.LerpLightmapKeyword, true);
                blendEnabledOn.Add(info.renderer!);
                material.SetTexture(TargetLightmapTex, info.lerpLightmapColor);
                return;
            case PrefabLmType.PLT_targetLight:
                material.SetTexture(LightmapTex, info.lerpLightmapColor);
                break;
            case PrefabLmType.PLT_originLight:
                material.SetTexture(LightmapTex, info.lightmapColor);
                break;
        }

        // A day-only or night-only object that this component once set to blend must stop blending.
        if (blendEnabledOn.Remove(info.renderer!))
            material.SetKeyword(LightMapBakedTileInfoLoader.LerpLightmapKeyword, false);
    }

    public struct RendererInfo
    {
        public Renderer? renderer;

        /// <summary>Recorded by the baking; not used at run time.</summary>
        public int lightmapIndex;

        /// <summary>Scale in x and y, offset in z and w.</summary>
        public Vector4 lightmapOffsetScale;

        /// <summary>The day map.</summary>
        public Texture? lightmapColor;

        /// <summary>The night map.</summary>
        public Texture? lerpLightmapColor;
    }
}
