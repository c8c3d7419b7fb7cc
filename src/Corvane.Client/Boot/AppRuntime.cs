/*
 * Relays focus, pause, quit and low-memory notices to static delegates that scripts can set.
 * Initialize puts the component on a persistent object; it listens for low memory from its
 * creation until its destruction, which also clears the handlers.
 */
using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Boot;

public delegate void ApplicationFocusHandler(bool hasFocus);

public delegate void ApplicationPauseHandler(bool pauseStatus);

public delegate void ApplicationQuitHandler();

/// <summary>Passes the application's notifications on to the scripts, once they have initialised it.</summary>
public sealed class AppRuntime : Component
{
    /// <summary>
    /// While a handler is null, its notice is dropped and not kept for later.
    /// </summary>
    public static ApplicationFocusHandler? On_ApplicationFocus;
    public static ApplicationPauseHandler? On_ApplicationPause;
    public static ApplicationQuitHandler? On_ApplicationQuit;
    public static Action? On_ApplicationLowMemory;

    public static void Initialize() => PersistentRoot.Add(new SceneObject(nameof(AppRuntime), null, typeof(AppRuntime)));

    protected override void WhenCreated() => Application.LowMemory += OnLowMemory;

    protected override void WhenApplicationFocusChanged(bool focused) => On_ApplicationFocus?.Invoke(focused);

    protected override void WhenApplicationPauseChanged(bool paused) => On_ApplicationPause?.Invoke(paused);

    protected override void WhenApplicationQuits() => On_ApplicationQuit?.Invoke();

    protected override void WhenDestroyed()
    {
        // The event belongs to the application and outlives this component; without this, each
        // later component would add another call.
        Application.LowMemory -= OnLowMemory;
        (On_ApplicationFocus, On_ApplicationPause, On_ApplicationQuit, On_ApplicationLowMemory) = (null, null, null, null);
    }

    private static void OnLowMemory() => On_ApplicationLowMemory?.Invoke();
}
