using System.Reflection;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>A plain object of which there is one, made on first use through its private parameterless constructor.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>
{
    private static T? instance;

    static Singleton() => Application.Stopped += Deinitialize;

    public static T Instance => instance ?? Create();

    public static void Deinitialize()
    {
        instance?.OnDeinitialize();
        instance = null;
    }

    protected abstract void OnInitialize();

    protected abstract void OnDeinitialize();

    private static T Create()
    {
        var constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new Exception("单例模板的派生类没有提供私有的无参构造函数：" + typeof(T).Name);

        var created = (T)constructor.Invoke(null);
        instance = created;
        created.OnInitialize();
        return created;
    }
}
