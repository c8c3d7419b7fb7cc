using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>One camera's culled and sorted draws, with the steps that every <see cref="CameraRenderer"/> needs.</summary>
public sealed class CameraFrame : IDisposable
{
    private static readonly Stack<CameraFrame> Spare = new();

    private CameraFrame()
    {
    }

    public Camera Camera { get; private set; } = null!;

    public DrawList Draws { get; } = new();

    public ViewLights Lights { get; } = new();

    /// <summary>Gathers what a camera sees. Dispose of the result when it is drawn, so that it can be reused.</summary>
    public static CameraFrame Cull(Camera camera)
    {
        var frame = Spare.TryPop(out var spare) ? spare : new CameraFrame();
        frame.Camera = camera;

        var view = camera.ViewMatrix;
        var frustum = new Frustum(view * camera.ProjectionMatrix);
        frame.Lights.Collect(camera.ViewToWorld.Translation, frustum);
        ActiveRenderers.Collect(camera, frustum, frame.Draws);
        FrameDraws.Collect(camera, frame.Draws);
        RenderLoop.CollectSources(camera, frame.Draws);
        frame.Draws.Sort(view, camera.IsOrthographic);
        return frame;
    }

    public void UseCameraTarget()
    {
        Gpu.ActiveTarget = Camera.Target;
        Gpu.Viewport = Camera.PixelArea;
    }

    public void UseCameraMatrices()
    {
        Gpu.SetMatrices(Camera.ViewMatrix, Camera.ProjectionMatrix);
        ViewValues.PublishRange(Camera);
    }

    /// <summary>Clears the active target as the camera's clear mode asks.</summary>
    public void Clear()
    {
        if (Camera.ClearMode != ClearMode.Nothing)
            Gpu.Clear(Camera.ClearMode == ClearMode.Depth ? ClearTargets.DepthAndStencil : ClearTargets.All, Camera.Background);
    }

    /// <summary>Fills what is still empty with the sky, if there is one and the camera clears to it.</summary>
    public void DrawSky()
    {
        if (Camera.ClearMode != ClearMode.Sky || !Sky.Material.Exists())
            return;

        Gpu.Draw(PrimitiveMeshes.Quad, Matrix4x4.Identity, Sky.Material);
    }

    public void RunCommands(CameraStage stage)
    {
        var buffers = Camera.CommandBuffers;
        for (int i = 0; i < buffers.Count; i++)
        {
            if (buffers[i].Stage != stage)
                continue;

            using var saved = Gpu.SaveState();
            buffers[i].Buffer.Execute(Camera);
        }
    }

    public void Dispose()
    {
        if (Camera is null)
            return;

        Draws.Clear();
        Lights.Clear();
        Camera = null!;
        Spare.Push(this);
    }
}
