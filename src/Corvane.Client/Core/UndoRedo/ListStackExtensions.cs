namespace Corvane.Core;

/// <summary>Uses a list as a stack whose top is index 0.</summary>
public static class ListStackExtensions
{
    public static void Push<T>(this List<T> list, T item) => list.Insert(0, item);

    public static T Pop<T>(this List<T> list)
    {
        T top = list[0];
        list.RemoveAt(0);
        return top;
    }
}
