using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Counts the objects in sight that need a copy of the scene, and has the scene cameras think again as that changes.
/// </summary>
public abstract class CopyVisibilityCounter : Component, IVisibilityListener
{
    private bool isCounted;

    /// <summary>The count that all components of its class share.</summary>
    private protected abstract ref int Count { get; }

    void IVisibilityListener.WhenVisible() => SetCounted(true);

    void IVisibilityListener.WhenInvisible() => SetCounted(false);

    // The component may come or go while its renderer stays in sight, and then no notice arrives.
    protected override void WhenCreated() => SetCounted(GetComponent<Renderer>() is { IsVisible: true });

    protected override void WhenDestroyed() => SetCounted(false);

    private protected abstract void Reevaluate(VLSceneCamera camera);

    private void SetCounted(bool counted)
    {
        if (isCounted == counted)
            return;

        isCounted = counted;
        Count += counted ? 1 : -1;
        if (!counted && Count != 0)
            return;

        foreach (var camera in VLCameraRenderManager.GetSceneCameraList())
            Reevaluate(camera);
    }
}
