using System.Collections;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Writes its shader globals again one frame after every change of the active scene.</summary>
public abstract class SceneGlobalsWriter : Component
{
    public IEnumerator DelaySetup()
    {
        yield return null;
        WriteGlobals();
    }

    protected override void WhenEnabled() => Stage.ActiveSceneChanged += OnActiveSceneChanged;

    protected override void WhenDisabled() => Stage.ActiveSceneChanged -= OnActiveSceneChanged;

    private protected abstract void WriteGlobals();

    private void OnActiveSceneChanged(Scene scene) => StartRoutine(DelaySetup());
}
