/*
 * Carries single values across the protocol, where an item has one field for each storage type and
 * a Type that tells which of them counts. WriteArg builds an item through ReadObject, which picks
 * a Read method by the runtime type of the value. The ToObject methods go the other way and box
 * the field that the kind selects. The kinds are coarser than the plain types, so a value can come
 * back as another type than it went in.
 */
using System.Globalization;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>Converts between plain values and the protocol's variants. The Read methods read a value into an item.</summary>
public static class VarListUtil
{
    /// <summary>
    /// The caller supplies the kind here, whereas the overload for an item takes it from the item
    /// itself.
    /// </summary>
    public static object ToObject(VarData data, VarListDataTypes kind)
    {
        ArgumentNullException.ThrowIfNull(data);
        return ToObject(kind, data.IntVal, data.Int64Val, data.FloatVal, data.DoubleVal, data.StringVal);
    }

    public static object ToObject(VarListItem item) =>
        ToObject(item.Type, item.IntVal, item.Int64Val, item.FloatVal, item.DoubleVal, item.StringVal);

    /// <summary>Appends a value. One of an unsupported kind, a byte array included, leaves the list as it was.</summary>
    public static void WriteArg(VarList list, object? value)
    {
        var item = new VarListItem();
        ReadObject(item, value);
        // Added only after the conversion, because ReadObject throws for null and for unsupported
        // types.
        list.Args.Add(item);
    }

    public static void ReadObject(VarListItem item, object? value)
    {
        switch (value)
        {
            case bool flag:
                ReadBool(item, flag);
                break;
            case byte number:
                ReadInteger(item, VarListDataTypes.Byte, number);
                break;
            case short number:
                ReadInteger(item, VarListDataTypes.Word, number);
                break;
            case ushort number:
                ReadInteger(item, VarListDataTypes.Word, number);
                break;
            case int number:
                ReadInt32(item, number);
                break;
            case uint number:
                ReadInt32(item, (int)number);
                break;
            case long number:
                ReadLong(item, number);
                break;
            case ulong number:
                ReadLong(item, (long)number);
                break;
            case float number:
                ReadFloat(item, number);
                break;
            case double number:
                ReadDouble(item, number);
                break;
            case string text:
                ReadString(item, text);
                break;
            // A boxed enum does not match the integer cases above, so it is converted to its
            // underlying type and goes through the switch once more: a member with the int value 3
            // becomes a Dword of 3.
            case Enum member:
                ReadObject(item, Convert.ChangeType(member, member.GetTypeCode(), CultureInfo.InvariantCulture));
                break;
            default:
                throw new NotSupportedException($"A value of type {value?.GetType().Name ?? "null"} cannot be sent.");
        }
    }

    public static void ReadInt32(VarListItem item, int value) => ReadInteger(item, VarListDataTypes.Dword, value);

    /// <summary>
    /// Bool has no kind of its own: true is stored as a Byte of 1, and ToObject returns it as the
    /// byte 1.
    /// </summary>
    public static void ReadBool(VarListItem item, bool value) => ReadInteger(item, VarListDataTypes.Byte, value ? 1 : 0);

    public static void ReadLong(VarListItem item, long value) => (item.Int64Val, item.Type) = (value, VarListDataTypes.Qword);

    public static void ReadFloat(VarListItem item, float value) => (item.FloatVal, item.Type) = (value, VarListDataTypes.Float);

    public static void ReadDouble(VarListItem item, double value) =>
        (item.DoubleVal, item.Type) = (value, VarListDataTypes.Double);

    public static void ReadString(VarListItem item, string value) =>
        (item.StringVal, item.Type) = (value, VarListDataTypes.String);

    public static void ReadBytes(VarListItem item, byte[] bytes) => ReadBytes(item, bytes.Length, bytes);

    /// <summary>
    /// Takes the first length bytes, so a buffer may be longer than its content: length 3 of an
    /// 8-byte array stores 3 bytes. A length beyond the array throws. ToObject has no case for the
    /// resulting UserData kind.
    /// </summary>
    public static void ReadBytes(VarListItem item, int length, byte[] bytes)
    {
        // Without this check, a null array with length 0 would pass as empty data.
        ArgumentNullException.ThrowIfNull(bytes);
        // Copies the bytes, so the caller may reuse its array afterwards.
        item.BytesVal = ByteString.CopyFrom(bytes.AsSpan(0, length));
        item.Type = VarListDataTypes.UserData;
    }

    /// <summary>
    /// Byte, Word and Dword share IntVal, so only the kind keeps them apart.
    /// </summary>
    private static void ReadInteger(VarListItem item, VarListDataTypes kind, int value) =>
        (item.IntVal, item.Type) = (value, kind);

    /// <summary>
    /// Each arm boxes its own type, so a Byte comes back as a boxed byte and a Word as a boxed
    /// short; unboxing either directly as int throws.
    /// </summary>
    private static object ToObject(
        VarListDataTypes kind, int intVal, long int64Val, float floatVal, double doubleVal, string stringVal) => kind switch
        {
            VarListDataTypes.Byte => (byte)intVal,
            VarListDataTypes.Word => (short)intVal,
            VarListDataTypes.Dword => intVal,
            VarListDataTypes.Qword or VarListDataTypes.Object => int64Val,
            VarListDataTypes.Float => floatVal,
            VarListDataTypes.Double => doubleVal,
            VarListDataTypes.String => stringVal,
            _ => throw new NotSupportedException($"A value of kind {kind} cannot be read."),
        };
}
