using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Gives the renderer the shared materials listed for the reported level, or <see cref="defaultMaterials"/>.</summary>
public sealed class RendererMaterialQualityLodControl : QualityLodListenerBehaviour
{
    public List<Material?> defaultMaterials = [];
    public LodItem[] items = [];

    private Renderer? m_Renderer;

    /// <summary>The first item of the level, if any.</summary>
    public LodItem? GetItem(QualityLOD lod) => Array.Find(items, item => item != null && item.lod == lod);

    public override void OnLODChanged(QualityLOD lod)
    {
        if (m_Renderer.Exists())
            m_Renderer.SharedMaterials = [.. GetItem(lod)?.materials ?? defaultMaterials];
    }

    protected override void FindCompanions() => m_Renderer = GetComponent<Renderer>();

    public sealed class LodItem
    {
        public QualityLOD lod;
        public List<Material?> materials = [];
    }
}
