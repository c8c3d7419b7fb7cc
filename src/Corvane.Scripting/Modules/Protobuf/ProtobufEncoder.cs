/*
 * Turns Lua tables into protobuf bytes, guided by a schema. Encode goes through the message's
 * fields, looks each up in the table and passes what it finds to WriteNamedField, which picks the
 * form: map, packed list, plain list or single value. These end in WriteTagged or WriteScalar, and
 * a nested message goes back to Encode one level deeper. Whatever needs a length in front is first
 * written to a byte array of its own by Write, then copied out by WriteBlock.
 */
using Corvane.Scripting.Conversion;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Corvane.Scripting.Modules;

/// <summary>
/// An instance is bound to one Lua stack and is usable only during the call that received that
/// stack.
/// </summary>
internal sealed class ProtobufEncoder(LuaStack stack, ProtobufSchema schema)
{
    /// <summary>
    /// Kept small because Write allocates such a buffer for each message, map entry and packed
    /// list.
    /// </summary>
    private const int BufferSize = 128;

    /// <summary>Encodes the table at an index. Keys that name no field are ignored.</summary>
    public byte[] Encode(MessageSchema message, int table, int depth)
    {
        // The table's index must be absolute, since the values pushed below would shift a negative
        // one.
        ProtobufModule.EnterMessage(stack, depth);
        ExpectTable(table);
        return Write(output =>
        {
            foreach (var field in message.Fields)
            {
                stack.Push(field.Name);
                if (Interop.LuaApi.lua_rawget(stack.State, table) != LuaType.Nil)
                    WriteNamedField(output, message, field, depth);
                // lua_rawget pushes a nil for a missing entry too, so there is always one value to
                // remove.
                stack.Pop();
            }
        });
    }

    private static byte[] Write(Action<CodedOutputStream> write)
    {
        var bytes = new MemoryStream();
        // Disposing flushes the buffer into the stream and closes it; ToArray still works on a
        // closed MemoryStream.
        using (var output = new CodedOutputStream(bytes, BufferSize))
            write(output);
        return bytes.ToArray();
    }

    private static void WriteBlock(CodedOutputStream output, FieldDescriptorProto field, byte[] block)
    {
        output.WriteTag(field.Number, WireType.LengthDelimited);
        // The array is wrapped without a copy, so it must not change before it is written.
        // WriteBytes puts its length in front.
        output.WriteBytes(UnsafeByteOperations.UnsafeWrap(block));
    }

    private void WriteNamedField(CodedOutputStream output, MessageSchema message, FieldDescriptorProto field, int depth)
    {
        try
        {
            // The order of the tests matters: maps and packed lists are repeated fields too and
            // have to be caught before the plain list. A single field without presence is left out
            // when zero, and the decoder fills that zero in again.
            if (schema.MapEntryOf(field) is { } entry)
                WriteMap(output, field, entry, stack.Top, depth);
            else if (message.IsPacked(field))
                WritePacked(output, field, stack.Top);
            else if (MessageSchema.IsRepeated(field))
                ForEachItem(stack.Top, item => WriteTagged(output, field, item, depth));
            else if (message.HasPresence(field) || !IsZero(field, stack.Top))
                WriteTagged(output, field, stack.Top, depth);
        }
        catch (ConversionException failure)
        {
            // The new exception is not a ConversionException, so the handlers of enclosing
            // messages let it pass and the message names the innermost field.
            throw new LuaException($"field '{field.Name}' of {message.Name}: {failure.Message}");
        }
    }

    /// <summary>
    /// Comparing bits keeps negative zero: -0.0 equals 0.0 as a number, but its sign bit is set, so
    /// it is written.
    /// </summary>
    private bool IsZero(FieldDescriptorProto field, int index) => field.Type switch
    {
        FieldType.String or FieldType.Bytes => stack.ReadBytes(index).IsEmpty,
        FieldType.Bool => !stack.Read<bool>(index),
        FieldType.Enum => ReadEnum(field, index) == 0,
        _ => BitConverter.DoubleToInt64Bits(stack.Read<double>(index)) == 0,
    };

    private void WriteMap(CodedOutputStream output, FieldDescriptorProto field, MessageSchema entry, int table, int depth)
    {
        ExpectTable(table);
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            WriteBlock(output, field, Write(pair =>
            {
                // Next leaves the key below the value. Both are written even when zero, and each
                // call leaves the stack balanced, so Top still means the value in the second.
                WriteTagged(pair, entry.Fields[0], stack.Top - 1, depth);
                WriteTagged(pair, entry.Fields[1], stack.Top, depth);
            }));
        }
    }

    private void WritePacked(CodedOutputStream output, FieldDescriptorProto field, int table)
    {
        // Items carry no tags of their own: {1, 2, 3} in an int32 field 1 gives the block 01 02
        // 03, written as 0A 03 01 02 03. An empty list writes nothing.
        byte[] items = Write(packed => ForEachItem(table, item => WriteScalar(packed, field, item)));
        if (items.Length > 0)
            WriteBlock(output, field, items);
    }

    private void ForEachItem(int table, Action<int> write)
    {
        ExpectTable(table);
        // The length is read once, and only items 1 to that length are visited; other keys are
        // ignored.
        for (int position = 1, length = stack.LengthAt(table); position <= length; position++)
        {
            stack.PushItem(table, position);
            write(stack.Top);
            stack.Pop();
        }
    }

    private void WriteTagged(CodedOutputStream output, FieldDescriptorProto field, int index, int depth)
    {
        if (field.Type == FieldType.Message)
        {
            // The nested message is encoded in full before its tag is written, because its length
            // has to come first.
            WriteBlock(output, field, Encode(schema.Message(field.TypeName), index, depth + 1));
            return;
        }

        output.WriteTag(field.Number, ProtobufModule.WireTypeOf(field));
        WriteScalar(output, field, index);
    }

    private void WriteScalar(CodedOutputStream output, FieldDescriptorProto field, int index)
    {
        // Int32, uint32, bool, enum and the 64-bit varints share the default case, as their
        // varints match that of the widened long; a negative int32 therefore takes ten bytes.
        switch (field.Type)
        {
            case FieldType.Double:
                output.WriteDouble(stack.Read<double>(index));
                break;
            case FieldType.Float:
                output.WriteFloat(stack.Read<float>(index));
                break;
            case FieldType.String or FieldType.Bytes:
                output.WriteBytes(ByteString.CopyFrom(stack.ReadBytes(index)));
                break;
            case FieldType.Sint32 or FieldType.Sint64:
                output.WriteSInt64(ReadWhole(field, index));
                break;
            case FieldType.Fixed32 or FieldType.Sfixed32:
                // The cast keeps the low 32 bits, so a fixed32 of 3000000000 becomes -1294967296
                // with the same four bytes.
                output.WriteSFixed32((int)ReadWhole(field, index));
                break;
            case FieldType.Fixed64 or FieldType.Sfixed64:
                output.WriteSFixed64(ReadWhole(field, index));
                break;
            default:
                output.WriteInt64(ReadWhole(field, index));
                break;
        }
    }

    /// <summary>
    /// The type asked for follows the field's width and sign, so that 3000000000 is read as a uint
    /// for a uint32 field rather than as an int.
    /// </summary>
    private long ReadWhole(FieldDescriptorProto field, int index) => field.Type switch
    {
        FieldType.Bool => stack.Read<bool>(index) ? 1 : 0,
        FieldType.Enum => ReadEnum(field, index),
        FieldType.Int32 or FieldType.Sint32 or FieldType.Sfixed32 => stack.Read<int>(index),
        FieldType.Uint32 or FieldType.Fixed32 => stack.Read<uint>(index),
        _ => stack.Read<long>(index),
    };

    /// <summary>
    /// A number is taken without looking it up in the enum; a name has to exist in the schema.
    /// </summary>
    private int ReadEnum(FieldDescriptorProto field, int index) => stack.TypeAt(index) != LuaType.String
        ? stack.Read<int>(index)
        : schema.EnumNumber(field.TypeName, stack.Read<string>(index))
            ?? throw new ConversionException(index, $"the enum has no value '{stack.Read<string>(index)}'");

    private void ExpectTable(int index)
    {
        // Inside a field, WriteNamedField catches this and adds the field's name; for the
        // outermost table it reaches the caller of Encode unchanged.
        if (stack.TypeAt(index) != LuaType.Table)
            throw stack.Mismatch(index, "table");
    }
}
