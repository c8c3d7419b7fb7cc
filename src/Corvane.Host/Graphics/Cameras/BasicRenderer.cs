namespace Corvane.Host.Graphics;

/// <summary>Draws straight into the camera's target: opaque things, the sky, then transparent things.</summary>
public sealed class BasicRenderer : CameraRenderer
{
    public override void Render(CameraFrame frame)
    {
        frame.Clear();
        frame.RunCommands(CameraStage.BeforeOpaque);
        frame.Draws.Draw(DrawFilter.Opaque);
        frame.RunCommands(CameraStage.AfterOpaque);
        frame.DrawSky();
        frame.RunCommands(CameraStage.BeforeTransparent);
        frame.Draws.Draw(DrawFilter.Transparent);
        frame.RunCommands(CameraStage.AfterTransparent);
    }
}
