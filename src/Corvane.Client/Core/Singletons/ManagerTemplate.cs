namespace Corvane.Core;

/// <summary>The base of the managers that scripts reach through <c>Instance</c>.</summary>
public abstract class ManagerTemplate<T> : ComponentSingleton<T>
    where T : ManagerTemplate<T>
{
    protected override void OnCreateInstance() => InitManager();

    /// <summary>The manager's set-up, run once for each registered instance.</summary>
    protected abstract void InitManager();
}
