namespace Corvane.Host.Graphics;

/// <summary>A renderer of a pipeline: for each camera it chooses passes, which then run in their order.</summary>
public abstract class PipelineRenderer(RendererData data) : CameraRenderer
{
    public RendererData Data => data;

    public sealed override void Render(CameraFrame frame) => Render(frame, null);

    /// <param name="stackBase">For an overlay camera, the frame whose picture it draws into.</param>
    internal void Render(CameraFrame culled, PipelineFrame? stackBase)
    {
        using var frame = PipelineFrame.Begin(this, culled, stackBase);
        Setup(frame);
        foreach (var feature in data.Features)
            feature?.AddPasses(frame);
        frame.Execute();
    }

    /// <summary>Sizes the frame and enqueues its passes. Nothing is drawn yet.</summary>
    protected abstract void Setup(PipelineFrame frame);

    /// <summary>Brings an intermediate picture to where the camera shows it.</summary>
    protected internal virtual void Present(PipelineFrame frame) => frame.CopyTo(frame.Camera.Target);

    /// <summary>Frees what the renderer keeps between frames; called when its pipeline is destroyed.</summary>
    protected internal virtual void Release()
    {
    }
}
