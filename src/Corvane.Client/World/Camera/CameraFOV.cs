using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Keeps a camera's view as wide as it is on the reference portrait screen, whatever the screen's aspect.</summary>
public sealed class CameraFOV : Component
{
    /// <summary>The width over the height of the screen the views were authored for.</summary>
    public const float ReferenceAspect = 0.5633803f;

    public Camera? currentCamera;
    public float cameraSize;

    public static float CameraView(float aspect, float cameraSize) =>
        2f * MathF.Atan(MathF.Tan(cameraSize / 2f * Scalars.DegreesToRadians) * ReferenceAspect / aspect) * Scalars.RadiansToDegrees;

    protected override void WhenStarted()
    {
        if (currentCamera.Exists())
            cameraSize = currentCamera.IsOrthographic ? currentCamera.OrthographicSize : currentCamera.FieldOfView;
    }

    protected override void EveryFrame()
    {
        if (!currentCamera.Exists())
            return;
        float view = CameraView(currentCamera.Aspect, cameraSize);
        if (currentCamera.IsOrthographic)
            currentCamera.OrthographicSize = view;
        else
            currentCamera.FieldOfView = view;
    }
}
