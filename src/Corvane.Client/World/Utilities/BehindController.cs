using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Calls <see cref="On_lateAction"/> in the late pass of every frame. Destroying any of these drops every subscriber, including
/// those that came through another one still alive.
/// </summary>
public sealed class BehindController : Component
{
    public delegate void LateAction();

    static BehindController() => Application.Stopped += () => On_lateAction = null;

    public static event LateAction? On_lateAction;

    protected override void EveryLateFrame() => On_lateAction?.Invoke();

    protected override void WhenDestroyed() => On_lateAction = Nothing;

    private static void Nothing()
    {
    }
}
