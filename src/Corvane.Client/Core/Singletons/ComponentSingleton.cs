using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>
/// A component of which there is one, under the persistent root. It is made on first use, or registers itself when a scene
/// brings it. An override of <see cref="WhenCreated"/> or <see cref="WhenDestroyed"/> must call the base.
/// </summary>
public abstract class ComponentSingleton<T> : Component
    where T : ComponentSingleton<T>
{
    private static T? instance;
    private static bool applicationQuiting;

    static ComponentSingleton() => PersistentRoot.ShutDownMarksCleared += () => applicationQuiting = false;

    /// <summary>Null from the instance's destruction until <see cref="PersistentRoot.ClearShutDownMarks"/>.</summary>
    public static T? Instance
    {
        get
        {
            CreateInstance();
            return instance;
        }
    }

    /// <summary>False for a duplicate, whose hooks must leave the type's static state alone.</summary>
    protected bool IsRegistered => instance == this;

    /// <summary>False when there is an instance already, or the type has shut down.</summary>
    public static bool CreateInstance()
    {
        if (applicationQuiting || instance != null)
            return false;

        Spawn();
        return true;
    }

    /// <summary>Makes a new instance even after a shut-down. One that is still registered is destroyed first.</summary>
    public static void ForceInstance()
    {
        Objects.DestroyNow(instance);
        instance = null;
        Spawn();
    }

    /// <summary>Runs once, when this component has become the instance.</summary>
    protected virtual void OnCreateInstance()
    {
    }

    protected override void WhenCreated()
    {
        if (instance != null)
        {
            Objects.DestroyNow(this);
            HostLog.Info($"Duplicated singlton({typeof(T).FullName}) in scene");
            return;
        }

        instance = (T)this;
        PersistentRoot.Add(SceneObject);
        OnCreateInstance();
    }

    protected override void WhenDestroyed()
    {
        if (!IsRegistered)
            return;

        instance = null;
        applicationQuiting = true;
    }

    private static void Spawn() => new SceneObject("_" + typeof(T).FullName).AddComponent<T>();
}
