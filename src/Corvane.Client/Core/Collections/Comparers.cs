namespace Corvane.Core;

/// <summary>The equality and order that the linked list and the graph use for their values.</summary>
public static class Comparers
{
    public static bool IsEqualTo<T>(this T first, T second)
        where T : IComparable<T> => EqualityComparer<T>.Default.Equals(first, second);

    public static bool IsLessThan<T>(this T first, T second)
        where T : IComparable<T> => Comparer<T>.Default.Compare(first, second) < 0;
}
