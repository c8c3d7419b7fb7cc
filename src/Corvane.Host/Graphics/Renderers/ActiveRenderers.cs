using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The enabled renderers, in the order in which they were enabled, and which of them are in sight.</summary>
internal static class ActiveRenderers
{
    // Removal leaves a gap that is closed once a frame. That keeps the order, and is safe in the middle of a walk.
    private static readonly List<Renderer?> Renderers = [];

    static ActiveRenderers()
    {
        RenderLoop.JoinFrameLoop();
        Application.Stopped += Renderers.Clear;
    }

    public static void Add(Renderer renderer)
    {
        renderer.ActiveIndex = Renderers.Count;
        Renderers.Add(renderer);
    }

    public static void Remove(Renderer renderer)
    {
        if (renderer.ActiveIndex >= 0 && renderer.ActiveIndex < Renderers.Count)
            Renderers[renderer.ActiveIndex] = null;
        renderer.ActiveIndex = -1;
    }

    public static void Collect(Camera camera, in Frustum frustum, DrawList draws)
    {
        for (int i = 0; i < Renderers.Count; i++)
        {
            if (Renderers[i] is { } renderer && camera.SeesLayer(renderer.SceneObject.Layer))
                renderer.Collect(camera, frustum, draws);
        }
    }

    public static void CollectShadowCasters(Camera camera, in Frustum frustum, DrawList draws)
    {
        for (int i = 0; i < Renderers.Count; i++)
        {
            if (Renderers[i] is { CastsShadows: true } renderer && camera.SeesLayer(renderer.SceneObject.Layer))
                renderer.Collect(camera, frustum, draws, isSeen: false);
        }
    }

    /// <summary>Turns what the cameras have seen since the last call into visibility.</summary>
    public static void SettleVisibility()
    {
        int kept = 0;
        for (int i = 0; i < Renderers.Count; i++)
        {
            if (Renderers[i] is not { } renderer)
                continue;

            Renderers[i] = null;
            Renderers[kept] = renderer;
            renderer.ActiveIndex = kept++;

            bool wasSeen = renderer.WasSeen;
            renderer.WasSeen = false;
            renderer.SetVisible(wasSeen);
        }

        Renderers.RemoveRange(kept, Renderers.Count - kept);
    }

    public static void Notify(SceneObject owner, bool isVisible)
    {
        using var listeners = new ScratchList<IVisibilityListener>();
        owner.GetComponents(listeners.Items);
        foreach (var listener in listeners.Items)
            Guarded.Call(isVisible ? static target => target.WhenVisible() : static target => target.WhenInvisible(), listener);
    }
}
