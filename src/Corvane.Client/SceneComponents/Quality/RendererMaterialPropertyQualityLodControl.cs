/*
 * On creation the base class runs FindCompanions before registering, and registering reports the
 * current level at once, so the renderer is already looked up when OnLODChanged first picks an
 * item.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Writes the values listed for the reported level into the renderer's own copy of one material.</summary>
public sealed class RendererMaterialPropertyQualityLodControl : QualityLodListenerBehaviour
{
    public LodItem[] items = [];

    private Renderer? m_Renderer;

    public LodItem? GetItem(QualityLOD lod) => Array.Find(items, item => item != null && item.lod == lod);

    public override void OnLODChanged(QualityLOD lod)
    {
        // A level without an item writes nothing, so values from an earlier level stay in the
        // material.
        if (!m_Renderer.Exists() || GetItem(lod) is not { } item)
            return;

        int index = item.materialIndex;
        // With two slots, an index of -1 or 2 stops here, before OwnMaterials is indexed.
        if (index < 0 || index >= m_Renderer.MaterialSlots.Length || m_Renderer.OwnMaterials[index] is not { } material)
            return;

        foreach (var property in item.properties)
            property?.ApplyTo(material);
    }

    protected override void FindCompanions() => m_Renderer = GetComponent<Renderer>();

    public sealed class LodItem
    {
        public QualityLOD lod;
        public int materialIndex;
        public List<MaterialProperty?> properties = [];
    }
}
