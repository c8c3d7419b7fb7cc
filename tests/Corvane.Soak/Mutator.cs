/*
 * Copies the sample into a list and applies one to eight random changes, each to what the previous
 * one left. The sample itself is never altered, and the result may be longer, shorter or empty.
 * All choices come from the given Random, so the same seed and sample give the same bytes.
 */
using System.Buffers.Binary;

namespace Corvane.Soak;

/// <summary>Damages a valid input in the ways that a bad disk, a bad network or a hostile peer would.</summary>
public static class Mutator
{
    private const int MostChanges = 8;

    // Lengths and counts that break careless arithmetic or ask for huge buffers.
    private static readonly int[] Extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFFFFF0, 1 << 30, 0xFFFF, 0x10000, 255, 256];

    public static byte[] Mutate(Random random, byte[] sample)
    {
        var bytes = new List<byte>(sample);
        for (int changes = random.Next(1, MostChanges + 1); changes > 0; changes--)
            Change(random, bytes);
        return [.. bytes];
    }

    private static void Change(Random random, List<byte> bytes)
    {
        // An empty list still gets position 0, where an insertion is valid. The kinds that need
        // existing bytes are guarded by their conditions and do nothing then.
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(7))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = (byte)random.Next(256);
                break;
            case 2:
                bytes.InsertRange(at, RandomBytes(random, random.Next(1, 9)));
                break;
            case 3 when bytes.Count > 0:
                // The length is cut at the end of the list: with 100 bytes, position 95 and a draw
                // of 16, five bytes go.
                bytes.RemoveRange(at, Math.Min(random.Next(1, 17), bytes.Count - at));
                break;
            case 4:
                Truncate(random, bytes);
                break;
            case 5 when bytes.Count >= sizeof(int):
                // Draws a new position so that all four bytes fit. The upper bound is exclusive,
                // hence the + 1: ten bytes allow starts 0 to 6.
                at = random.Next(bytes.Count - sizeof(int) + 1);
                var number = new byte[sizeof(int)];
                BinaryPrimitives.WriteInt32LittleEndian(number, Extremes[random.Next(Extremes.Length)]);
                for (int i = 0; i < number.Length; i++)
                    bytes[at + i] = number[i];
                break;
            case 6 when bytes.Count > 0:
                int length = Math.Min(random.Next(1, 65), bytes.Count - at);
                // GetRange copies the piece before the insertion moves anything, and the copy may
                // land anywhere, even inside its source or at the very end.
                bytes.InsertRange(random.Next(bytes.Count + 1), bytes.GetRange(at, length));
                break;
        }
    }

    private static void Truncate(Random random, List<byte> bytes)
    {
        // Keeps anything from no bytes to all of them, both ends included.
        int keep = random.Next(bytes.Count + 1);
        bytes.RemoveRange(keep, bytes.Count - keep);
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
