/*
 * Reads the values of an argument list by index or one after another. Each typed read goes through
 * ReadObject, which checks the index against Length, and then through ExactKind.Cast; the ReadNext
 * methods do the same at m_position and move it on. This is a struct, so a copy keeps its own
 * position while it shares the list, and a reader passed by value does not advance the caller's.
 */
using Corvane.Core;

namespace Corvane.Net;

/// <summary>A cursor that reads an argument list. A value must be of exactly the type asked for.</summary>
public struct QuickListReader(QuickList<object?> list)
{
    private QuickList<object?> m_underlyList = list;
    private int m_position;

    public readonly int Position => m_position;

    public readonly int Length => m_underlyList.Count;

    public void SetData(QuickList<object?> list, int position) => (m_underlyList, m_position) = (list, position);

    /// <summary>
    /// Nothing is checked here: a position outside the list shows only when a read throws. With 5
    /// items, an offset of -1 from End gives 4, the last one.
    /// </summary>
    public void Seek(int offset, SeekOrigin origin) => m_position = QuickListCursor.Seek(m_position, Length, offset, origin);

    public readonly sbyte ReadInt8(int index) => ExactKind.Cast<sbyte>(ReadObject(index));

    /// <summary>
    /// The position moves before the value is read, so a read that throws still leaves the cursor
    /// past that item.
    /// </summary>
    public sbyte ReadNextInt8() => ReadInt8(m_position++);

    public readonly short ReadInt16(int index) => ExactKind.Cast<short>(ReadObject(index));

    public short ReadNextInt16() => ReadInt16(m_position++);

    public readonly int ReadInt32(int index) => ExactKind.Cast<int>(ReadObject(index));

    public int ReadNextInt32() => ReadInt32(m_position++);

    public readonly long ReadInt64(int index) => ExactKind.Cast<long>(ReadObject(index));

    public long ReadNextInt64() => ReadInt64(m_position++);

    public readonly byte ReadUInt8(int index) => ExactKind.Cast<byte>(ReadObject(index));

    public byte ReadNextUInt8() => ReadUInt8(m_position++);

    public readonly ushort ReadUInt16(int index) => ExactKind.Cast<ushort>(ReadObject(index));

    public ushort ReadNextUInt16() => ReadUInt16(m_position++);

    public readonly uint ReadUInt32(int index) => ExactKind.Cast<uint>(ReadObject(index));

    public uint ReadNextUInt32() => ReadUInt32(m_position++);

    public readonly ulong ReadUInt64(int index) => ExactKind.Cast<ulong>(ReadObject(index));

    public ulong ReadNextUInt64() => ReadUInt64(m_position++);

    public readonly float ReadFloat(int index) => ExactKind.Cast<float>(ReadObject(index));

    public float ReadNextFloat() => ReadFloat(m_position++);

    public readonly double ReadDouble(int index) => ExactKind.Cast<double>(ReadObject(index));

    public double ReadNextDouble() => ReadDouble(m_position++);

    public readonly bool ReadBool(int index) => ExactKind.Cast<bool>(ReadObject(index));

    public bool ReadNextBool() => ReadBool(m_position++);

    public readonly string? ReadString(int index) => ExactKind.Cast<string?>(ReadObject(index));

    public string? ReadNextString() => ReadString(m_position++);

    /// <summary>
    /// Length is taken afresh at each call, so the bound follows a list that has grown or shrunk.
    /// </summary>
    public readonly object? ReadObject(int index) => m_underlyList[QuickListCursor.Checked(index, Length)];

    public object? ReadNextObject() => ReadObject(m_position++);
}
