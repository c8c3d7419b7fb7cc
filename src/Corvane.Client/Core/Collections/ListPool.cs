namespace Corvane.Core;

/// <summary>Reusable lists, for the main thread. A list is emptied when it is given back.</summary>
public static class ListPool<T>
{
    private const int IdleLists = 10;

    private static readonly ObjectPool<List<T>> s_ListPool = new(null, list => list.Clear(), IdleLists);

    public static List<T> Get() => s_ListPool.Get();

    public static void Release(List<T> toRelease) => s_ListPool.Release(toRelease);
}
