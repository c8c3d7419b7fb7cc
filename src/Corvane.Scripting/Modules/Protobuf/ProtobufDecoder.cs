/*
 * Turns protobuf bytes into Lua tables, guided by a schema. For each message PushEmpty first
 * pushes a table with its default entries, then Merge reads tag after tag and hands each known
 * field to ReadSingle or ReadRepeated, which update that table. PushValue converts one value and
 * goes back through PushMessage for nested messages, with the depth raised by one. The methods
 * depend on exact stack positions: Merge expects its table on top and leaves it there.
 */
using Corvane.Scripting.Interop;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Corvane.Scripting.Modules;

/// <summary>Lists and maps are always present as tables, and so are the zeros of fields without presence.</summary>
internal sealed class ProtobufDecoder(LuaStack stack, ProtobufSchema schema)
{
    /// <summary>Read as any field type, these bytes give its zero.</summary>
    private static readonly byte[] Zeros = new byte[sizeof(long)];

    public int Decode(MessageSchema message, byte[] data)
    {
        PushEmpty(message, depth: 0);
        Merge(message, data, depth: 0);
        return 1;
    }

    private void PushEmpty(MessageSchema message, int depth)
    {
        ProtobufModule.EnterMessage(stack, depth);
        stack.PushTable(0, message.Fields.Length);
        foreach (var field in message.Fields.Where(field => MessageSchema.IsRepeated(field) || !message.HasPresence(field)))
        {
            stack.Push(field.Name);
            if (MessageSchema.IsRepeated(field))
                stack.PushTable();
            else
                PushValue(field, new CodedInputStream(Zeros), depth);
            stack.SetRaw(-3);
        }
    }

    /// <summary>Reads the data into the table on top.</summary>
    private void Merge(MessageSchema message, byte[] data, int depth)
    {
        ProtobufModule.EnterMessage(stack, depth);
        var input = new CodedInputStream(data);
        // ReadTag returns 0 at the end of the input.
        for (uint tag; (tag = input.ReadTag()) != 0;)
        {
            var field = message.ByNumber.GetValueOrDefault(GetTagFieldNumber(tag));
            // The data decides whether a list is packed, not the schema's declaration. For a
            // packable field 1, the bytes 0A 03 01 02 03 hold three items behind one tag (0A is 1
            // << 3 | 2), while 08 01 08 02 hold two items with a tag each.
            bool isPacked = field != null && MessageSchema.CanPack(field) && GetTagWireType(tag) == WireType.LengthDelimited;
            if (field is null || (!isPacked && GetTagWireType(tag) != ProtobufModule.WireTypeOf(field)))
                input.SkipLastField();
            else if (MessageSchema.IsRepeated(field))
                ReadRepeated(field, input, isPacked, depth);
            else
                ReadSingle(message, field, input, depth);
        }
    }

    private void ReadSingle(MessageSchema message, FieldDescriptorProto field, CodedInputStream input, int depth)
    {
        if (field.HasOneofIndex)
            ClearAlternatives(message, field);

        stack.Push(field.Name);
        // The name pushed above stays below this entry as the key for the final SetRaw. Only a
        // message already read gives a table here; anything else is replaced, so the last scalar
        // wins.
        if (PushEntry(field.Name, -2) == LuaType.Table)
        {
            // A message that arrives in pieces is the sum of them.
            Merge(schema.Message(field.TypeName), input.ReadBytes().ToByteArray(), depth + 1);
        }
        else
        {
            stack.Pop();
            PushValue(field, input, depth);
        }

        stack.SetRaw(-3);
    }

    private void ClearAlternatives(MessageSchema message, FieldDescriptorProto chosen)
    {
        foreach (var field in message.Fields.Where(field => field.HasOneofIndex && field.OneofIndex == chosen.OneofIndex))
        {
            // The chosen field is left alone, because a message in it may be arriving in pieces
            // and ReadSingle still needs the earlier part.
            if (field.Number == chosen.Number)
                continue;

            stack.Push(field.Name);
            stack.PushNil();
            stack.SetRaw(-3);
        }
    }

    private void ReadRepeated(FieldDescriptorProto field, CodedInputStream input, bool isPacked, int depth)
    {
        if (PushEntry(field.Name, -1) != LuaType.Table)
            throw new LuaException($"the descriptor has two fields named '{field.Name}'");

        if (schema.MapEntryOf(field) is { } entry)
        {
            // A map arrives as entry messages, so this pushes an entry table above the map. Its
            // key and value are then pushed, which puts the map at -4; SetRaw takes those two and
            // Pop removes the entry. A repeated key keeps its last value.
            PushValue(field, input, depth);
            PushEntry(entry.Fields[0].Name, -1);
            PushEntry(entry.Fields[1].Name, -2);
            stack.SetRaw(-4);
            stack.Pop();
        }
        else if (isPacked)
        {
            for (var items = input.ReadBytes().CreateCodedInput(); !items.IsAtEnd;)
                Append(field, items, depth);
        }
        else
        {
            Append(field, input, depth);
        }

        stack.Pop();
    }

    private void Append(FieldDescriptorProto field, CodedInputStream input, int depth)
    {
        PushValue(field, input, depth);
        // The item goes after those already there, so a list split over several tags or packed
        // blocks keeps its order.
        stack.SetItem(-2, stack.LengthAt(-2) + 1);
    }

    private LuaType PushEntry(string name, int tableFromTop)
    {
        // The caller counts from the top before this push, which moves the table one slot down;
        // hence the - 1 below. The name is then replaced by the entry, or by nil.
        stack.Push(name);
        return LuaApi.lua_rawget(stack.State, tableFromTop - 1);
    }

    private int PushMessage(MessageSchema message, CodedInputStream input, int depth)
    {
        PushEmpty(message, depth);
        Merge(message, input.ReadBytes().ToByteArray(), depth);
        return 1;
    }

    /// <summary>
    /// A number without a name in the schema is pushed as it is, and the encoder accepts it again
    /// in that form.
    /// </summary>
    private int PushEnum(string type, int number) =>
        schema.EnumName(type, number) is { } name ? stack.Push(name) : stack.Push(number);

    /// <summary>
    /// Lua integers are signed 64-bit, so unsigned 64-bit fields keep their bits but not their
    /// sign: the largest uint64 reads as -1. Strings are pushed as raw bytes, without a UTF-8
    /// check. Sint32 can share the 64-bit read because both use the same zigzag varint.
    /// </summary>
    private int PushValue(FieldDescriptorProto field, CodedInputStream input, int depth) => field.Type switch
    {
        FieldType.Double => stack.Push(input.ReadDouble()),
        FieldType.Float => stack.Push(input.ReadFloat()),
        FieldType.Int32 => stack.Push(input.ReadInt32()),
        FieldType.Uint32 => stack.Push(input.ReadUInt32()),
        FieldType.Sint32 or FieldType.Sint64 => stack.Push(input.ReadSInt64()),
        FieldType.Fixed32 => stack.Push(input.ReadFixed32()),
        FieldType.Sfixed32 => stack.Push(input.ReadSFixed32()),
        FieldType.Fixed64 or FieldType.Sfixed64 => stack.Push(input.ReadSFixed64()),
        FieldType.Bool => stack.Push(input.ReadBool()),
        FieldType.Enum => PushEnum(field.TypeName, input.ReadEnum()),
        FieldType.String or FieldType.Bytes => stack.PushBytes(input.ReadBytes().Span),
        FieldType.Message => PushMessage(schema.Message(field.TypeName), input, depth + 1),
        _ => stack.Push(input.ReadInt64()),
    };
}
