using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>The start hooks of rendering.</summary>
public static class RenderStartup
{
    /// <summary>Call once, after the first scene has loaded.</summary>
    public static void OnGameStart()
    {
        VLCameraRenderManager.OnGameStart();
        RenderingPipelineGlobals.OnGameStart();
        ShaderGlobalSetup.OnGameStart();
    }

    internal static void CreatePersistent<T>(string name) where T : Component
    {
        var owner = new SceneObject(name);
        owner.AddComponent<T>();
        Stage.KeepAcrossLoads(owner);
    }
}
