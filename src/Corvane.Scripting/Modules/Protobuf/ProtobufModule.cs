/*
 * Builds the Lua table through which scripts load descriptor sets, look up types and enum values,
 * and encode or decode messages by type name. Open creates one schema that the table's functions
 * share through their closures, so what "load" adds stays visible to the others until "clear"
 * empties it. Encoding and decoding each get a new worker per call, which takes the call's stack
 * and that shared schema.
 */
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Corvane.Scripting.Modules;

/// <summary>The "pb" module: Lua tables to protocol buffers and back, by descriptors loaded at run time.</summary>
internal static class ProtobufModule
{
    /// <summary>Stops a table that contains itself, and data nested to exhaust the stack.</summary>
    private const int MaxDepth = 100;

    public static int Open(LuaStack stack)
    {
        var schema = new ProtobufSchema();
        return stack.Push(BuiltInModules.Table(stack.Env, "pb", new()
        {
            ["load"] = call =>
            {
                schema.Load(call.ReadBytes(1));
                return call.Push(true);
            },
            ["clear"] = _ =>
            {
                schema.Clear();
                return 0;
            },
            ["type"] = call => call.Push(schema.Has(Name(call)) ? Name(call) : null),
            ["enum"] = call => call.TypeAt(2) == LuaType.String
                ? call.Push(schema.EnumNumber(Name(call), call.Read<string>(2)))
                : call.Push(schema.EnumName(Name(call), call.Read<int>(2))),
            ["encode"] = call => call.Push(new ProtobufEncoder(call, schema).Encode(schema.Message(Name(call)), 2, depth: 0)),
            ["decode"] = call => new ProtobufDecoder(call, schema).Decode(schema.Message(Name(call)), call.ReadBytes(2).ToArray()),
            ["tohex"] = call => call.Push(BitConverter.ToString(call.ReadBytes(1).ToArray()).Replace('-', ' ')),
        }));
    }

    /// <summary>
    /// Gives the wire type of a single value. Packing is not considered: a repeated int32 yields
    /// Varint here even when its values are written as one length-delimited run. The last arm takes
    /// the remaining integer, bool and enum types.
    /// </summary>
    public static WireType WireTypeOf(FieldDescriptorProto field) => field.Type switch
    {
        FieldType.Double or FieldType.Fixed64 or FieldType.Sfixed64 => WireType.Fixed64,
        FieldType.Float or FieldType.Fixed32 or FieldType.Sfixed32 => WireType.Fixed32,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireType.LengthDelimited,
        FieldType.Group => throw new LuaException($"field '{field.Name}' is a group, which is not supported"),
        _ => WireType.Varint,
    };

    public static void EnterMessage(LuaStack stack, int depth)
    {
        // Encoding starts at depth 0, so depth 100 still passes and 101 throws.
        if (depth > MaxDepth)
            throw new LuaException("the message is nested too deeply");

        stack.Reserve(2 * LuaEnv.WorkingRoom);
    }

    /// <summary>
    /// A null name becomes an argument error here, so the schema lookups can rely on a real string.
    /// </summary>
    private static string Name(LuaStack stack) => stack.Read<string?>(1) ?? throw stack.Mismatch(1, "type name");
}
