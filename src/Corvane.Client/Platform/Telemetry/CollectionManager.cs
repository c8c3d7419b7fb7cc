using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>The telemetry collections. Each is made, and reads its switch, on first use.</summary>
public static class CollectionManager
{
    private static readonly Dictionary<Type, BaseCollection> Created = [];

    static CollectionManager() => Application.Stopped += Created.Clear;

    public static GameBaseCollection GameBaseCollection => Get<GameBaseCollection>();

    public static StartupCollection StartupCollection => Get<StartupCollection>();

    public static PatchCollection PatchCollection => Get<PatchCollection>();

    public static ExceptionCollection ExceptionCollection => Get<ExceptionCollection>();

    public static PageEventCollection PageEventCollection => Get<PageEventCollection>();

    public static FullCollection FullCollection => Get<FullCollection>();

    private static T Get<T>() where T : BaseCollection, new()
    {
        if (!Created.TryGetValue(typeof(T), out var collection))
            Created[typeof(T)] = collection = new T();
        return (T)collection;
    }
}
