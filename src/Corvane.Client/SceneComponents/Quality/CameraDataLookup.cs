using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

internal static class CameraDataLookup
{
    /// <summary>The settings on the controller's own object, else those of the target camera, else the main camera's.</summary>
    public static CameraPipelineData? Find(Component controller, Camera? target)
    {
        if (controller.GetComponent<CameraPipelineData>() is { } own)
            return own;

        var camera = target.Exists() ? target : Camera.Main;
        return camera.Exists() ? camera.GetComponent<CameraPipelineData>() : null;
    }
}
