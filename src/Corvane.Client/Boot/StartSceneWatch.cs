using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Boot;

/// <summary>
/// Follows the start scene through its first frames. When one of its scripts failed and left nothing on screen that the
/// player can act on, the player would wait for ever; the error dialog says what went wrong instead.
/// </summary>
internal sealed class StartSceneWatch : Component, IAppender
{
    /// <summary>Frames after the load, so that the scene's first starts and updates have run.</summary>
    private const int SettlingFrames = 2;

    private readonly Lock gate = new();
    private string? firstError;
    private bool loaded;
    private int framesSinceLoad;

    string IAppender.Name
    {
        get => nameof(StartSceneWatch);
        set { }
    }

    /// <summary>Kept under the persistent root, so that a restart takes it away with everything else.</summary>
    public static StartSceneWatch Begin()
    {
        var owner = new SceneObject(nameof(StartSceneWatch));
        PersistentRoot.Add(owner);
        return owner.AddComponent<StartSceneWatch>();
    }

    public void SceneLoaded() => loaded = true;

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
        if (error != null && Stage.FindComponents<Widget>().Length == 0)
            StartErrorDialog.Show(error);
        Objects.Destroy(SceneObject);
    }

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
