namespace Corvane.Net;

/// <summary>The position rules that the reader and the writer share.</summary>
internal static class QuickListCursor
{
    public static int Seek(int position, int length, int offset, SeekOrigin origin) => origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current => position + offset,
        SeekOrigin.End => length + offset,
        _ => position,
    };

    // The list itself bounds an index only by its capacity.
    public static int Checked(int index, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, length);
        return index;
    }
}
