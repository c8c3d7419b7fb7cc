using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Boot;

/// <summary>
/// Follows the start scene through its first frames. When one of its scripts failed, or the scene itself did not load, and
/// nothing but the boot's own screens is left for the player to act on, the player would wait for ever; the error dialog
/// says what went wrong instead.
/// </summary>
internal sealed class StartSceneWatch : Component, IAppender
{
    /// <summary>Frames after the load, so that the scene's first starts and updates have run.</summary>
    private const int SettlingFrames = 2;

    private readonly Lock gate = new();
    private string? firstError;
    private bool loaded;
    private int framesSinceLoad;
    private string? missingScene;
    private Transform? bootScreens;

    string IAppender.Name
    {
        get => nameof(StartSceneWatch);
        set { }
    }

    /// <summary>Kept under the persistent root, so that a restart takes it away with everything else.</summary>
    /// <param name="bootScreens">What the boot shows, which offers nothing to do once the game is being entered.</param>
    public static StartSceneWatch Begin(Transform bootScreens)
    {
        var owner = new SceneObject(nameof(StartSceneWatch));
        PersistentRoot.Add(owner);
        var watch = owner.AddComponent<StartSceneWatch>();
        watch.bootScreens = bootScreens;
        return watch;
    }

    /// <param name="missing">The start scene, when it could not be loaded, so that nothing replaced the boot.</param>
    public void SceneLoaded(string? missing)
    {
        loaded = true;
        missingScene = missing;
    }

    void IAppender.DoAppend(LogLevel level, object? message) => Note(message);

    void IAppender.DoAppend(LogLevel level, object? message, HostObject? context) => Note(message);

    void IAppender.DoAppend(LogLevel level, string format, params object?[] args)
    {
    }

    void IAppender.DoAppend(LogLevel level, HostObject? context, string format, params object?[] args)
    {
    }

    void IAppender.Close()
    {
    }

    protected override void WhenCreated() => Logger.AddAppender(this);

    protected override void WhenDestroyed() => Logger.RemoveAppender(this, close: false);

    protected override void EveryFrame()
    {
        if (!loaded || ++framesSinceLoad < SettlingFrames)
            return;

        string? error;
        lock (gate)
            error = firstError;
        if ((error != null || missingScene != null) && !ShowsAnythingElse())
        {
            if (error != null)
                StartErrorDialog.Show(error);
            else
                StartErrorDialog.ShowMissingScene(missingScene!);
        }

        Objects.Destroy(SceneObject);
    }

    private static bool IsUnder(Transform? transform, Transform root)
    {
        for (; transform != null; transform = transform.Parent)
        {
            if (transform == root)
                return true;
        }

        return false;
    }

    private bool ShowsAnythingElse() =>
        Array.Exists(Stage.FindComponents<Widget>(), widget => bootScreens == null || !IsUnder(widget.Transform, bootScreens));

    /// <summary>Called on whichever thread logs; only script errors count.</summary>
    private void Note(object? message)
    {
        for (var error = message as Exception; error != null; error = error.InnerException)
        {
            if (error is LuaException)
            {
                lock (gate)
                    firstError ??= error.Message;
                return;
            }
        }
    }
}
