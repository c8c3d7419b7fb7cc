using System.Numerics;
using Corvane.Core;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>What the camera components share: the camera on their object, its pipeline data, and binding it to a renderer.</summary>
public abstract class PipelineCamera : Component
{
    private protected CameraPipelineData? m_CameraData;
    private Camera? m_Camera;

    /// <summary>Whether its camera exists and is active and enabled.</summary>
    internal bool IsDrawing => GetCamera() is { IsActiveAndEnabled: true };

    /// <summary>The pipeline data that it has so far; unlike <see cref="GetCameraData"/>, this never adds any.</summary>
    private protected CameraPipelineData? BoundData => m_CameraData.Exists() ? m_CameraData : null;

    public Camera? GetCamera() => m_Camera.Exists() ? m_Camera : m_Camera = GetComponent<Camera>();

    /// <summary>Added to the object when it has none; null without a camera.</summary>
    public virtual CameraPipelineData? GetCameraData() => BesideCamera(ref m_CameraData);

    /// <summary>Binds the camera to the component's kind of renderer.</summary>
    public abstract void Init();

    private protected T? BesideCamera<T>(ref T? cached) where T : Component =>
        cached.Exists() ? cached : cached = GetCamera()?.SceneObject.GetOrAddComponent<T>();

    /// <summary>
    /// Links the options to the pipeline data and chooses the first renderer of a kind. Returns the data when there is such
    /// a renderer; otherwise the camera keeps the one it had.
    /// </summary>
    private protected CameraPipelineData? Bind<TRenderer>(CameraRuntimeDataBase? options) where TRenderer : PipelineRenderer
    {
        if (GetCamera() is null || GetCameraData() is not { } data)
            return null;

        data.cameraRuntimeDataBase = options ?? data.cameraRuntimeDataBase;
        if (Pipeline.Current?.FindRenderer<TRenderer>() is not (>= 0 and var index))
            return null;

        data.RendererIndex = index;
        data.StopNaN = false;
        return data;
    }

    private protected Vector3 ShadowPoint(SceneObject? target, Vector3 offset) =>
        (target.Exists() ? target.Transform : Transform).Position + offset;

    private protected static void DrawShadowRange(Vector3 center, float range)
    {
        var previous = Gizmos.Color;
        Gizmos.Color = Color.Green;
        Gizmos.DrawWireSphere(center, range);
        Gizmos.Color = previous;
    }
}
