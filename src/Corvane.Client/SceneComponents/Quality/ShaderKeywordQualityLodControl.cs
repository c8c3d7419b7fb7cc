using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Turns <see cref="keyword"/> on in the renderer's shared materials from <see cref="activeLod"/> up, and off below it; every
/// renderer sharing those materials changes with it. Empty slots are passed over.
/// </summary>
public sealed class ShaderKeywordQualityLodControl : QualityLodListenerBehaviour
{
    public QualityLOD activeLod = QualityLOD.medium;
    public string keyword = "";

    private Renderer? m_Renderer;

    public override void OnLODChanged(QualityLOD lod)
    {
        if (!m_Renderer.Exists() || string.IsNullOrEmpty(keyword))
            return;

        foreach (var material in m_Renderer.SharedMaterials)
            material?.SetKeyword(keyword, lod >= activeLod);
    }

    protected override void FindCompanions() => m_Renderer = GetComponent<Renderer>();
}
