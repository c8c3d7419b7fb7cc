using System.Text;

namespace Corvane.Scripting.Conversion;

/// <summary>
/// Remembers the text of short Lua strings, so that a name which a script hands over in every frame, such as that of a
/// material's property, becomes a managed string once instead of at each call. Safe on any thread: a slot holds an
/// entry that never changes, and a lookup compares the bytes themselves.
/// </summary>
internal static class ShortStrings
{
    /// <summary>Lua keeps one copy of each string up to this length, so these are the names and keys of scripts.</summary>
    public const int Longest = 40;

    private const int Slots = 1024;

    private static readonly Entry?[] Table = new Entry?[Slots];

    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > Longest)
            return Encoding.UTF8.GetString(bytes);

        var hash = new HashCode();
        hash.AddBytes(bytes);
        ref var slot = ref Table[hash.ToHashCode() & (Slots - 1)];
        if (slot is { } known && bytes.SequenceEqual(known.Bytes))
            return known.Text;

        var entry = new Entry(bytes.ToArray(), Encoding.UTF8.GetString(bytes));
        slot = entry;
        return entry.Text;
    }

    private sealed record Entry(byte[] Bytes, string Text);
}
