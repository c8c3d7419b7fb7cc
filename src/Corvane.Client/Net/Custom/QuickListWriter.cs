/*
 * Overwrites values of an existing argument list, by index or one after another. The typed writes
 * end in WriteObject, which checks the index against Length, so a slot must exist before it is
 * written. Each WriteNext method writes at m_position and moves it on. Copies of this struct share
 * the list but not the position, so a writer passed by value leaves the caller's position where it
 * was.
 */
using Corvane.Core;

namespace Corvane.Net;

/// <summary>A cursor that replaces the values of an argument list. It never changes the list's length.</summary>
public struct QuickListWriter(QuickList<object?> list)
{
    private QuickList<object?> m_underlyList = list;
    private int m_position;

    public readonly int Position => m_position;

    public readonly int Length => m_underlyList.Count;

    public void SetData(QuickList<object?> list, int position) => (m_underlyList, m_position) = (list, position);

    /// <summary>
    /// May leave the position below zero or at Length; the next sequential write throws then, not
    /// the seek. From position 2, an offset of 3 from Current gives 5, which a list of 5 items
    /// rejects.
    /// </summary>
    public void Seek(int offset, SeekOrigin origin) => m_position = QuickListCursor.Seek(m_position, Length, offset, origin);

    public readonly void WriteInt8(int index, sbyte value) => WriteObject(index, value);

    /// <summary>
    /// The position is advanced first, so a write that throws has still used up its place.
    /// </summary>
    public void WriteNextInt8(sbyte value) => WriteInt8(m_position++, value);

    /// <summary>
    /// Boxing keeps the declared type: a short written here has to be read back with ReadInt16,
    /// since ReadInt32 accepts only an int.
    /// </summary>
    public readonly void WriteInt16(int index, short value) => WriteObject(index, value);

    public void WriteNextInt16(short value) => WriteInt16(m_position++, value);

    public readonly void WriteInt32(int index, int value) => WriteObject(index, value);

    public void WriteNextInt32(int value) => WriteInt32(m_position++, value);

    public readonly void WriteInt64(int index, long value) => WriteObject(index, value);

    public void WriteNextInt64(long value) => WriteInt64(m_position++, value);

    public readonly void WriteUInt8(int index, byte value) => WriteObject(index, value);

    public void WriteNextUInt8(byte value) => WriteUInt8(m_position++, value);

    public readonly void WriteUInt16(int index, ushort value) => WriteObject(index, value);

    public void WriteNextUInt16(ushort value) => WriteUInt16(m_position++, value);

    public readonly void WriteUInt32(int index, uint value) => WriteObject(index, value);

    public void WriteNextUInt32(uint value) => WriteUInt32(m_position++, value);

    public readonly void WriteUInt64(int index, ulong value) => WriteObject(index, value);

    public void WriteNextUInt64(ulong value) => WriteUInt64(m_position++, value);

    public readonly void WriteFloat(int index, float value) => WriteObject(index, value);

    public void WriteNextFloat(float value) => WriteFloat(m_position++, value);

    public readonly void WriteDouble(int index, double value) => WriteObject(index, value);

    public void WriteNextDouble(double value) => WriteDouble(m_position++, value);

    public readonly void WriteBool(int index, bool value) => WriteObject(index, value);

    public void WriteNextBool(bool value) => WriteBool(m_position++, value);

    public readonly void WriteString(int index, string? value) => WriteObject(index, value);

    public void WriteNextString(string? value) => WriteString(m_position++, value);

    public readonly void WriteObject(int index, object? value) => m_underlyList[QuickListCursor.Checked(index, Length)] = value;

    public void WriteNextObject(object? value) => WriteObject(m_position++, value);
}
