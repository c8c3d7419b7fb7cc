using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Swaps the pipeline for one that shows overdraw until it is destroyed. Disabling it does not swap back.</summary>
public sealed class OverDrawController : Component
{
    /// <summary>The built-in one is "Rendering/OverdrawPipeline".</summary>
    public PipelineAsset? m_OverDrawAsset;

    private PipelineAsset? m_Asset;
    private PipelineAsset? m_QualityAsset;

    protected override void WhenCreated()
    {
        (m_Asset, m_QualityAsset) = (Pipeline.DefaultAsset, Pipeline.QualityAsset);
        if (m_OverDrawAsset.Exists() && m_Asset is not null)
            Pipeline.DefaultAsset = Pipeline.QualityAsset = m_OverDrawAsset;
    }

    protected override void WhenDestroyed() => (Pipeline.DefaultAsset, Pipeline.QualityAsset) = (m_Asset, m_QualityAsset);
}
