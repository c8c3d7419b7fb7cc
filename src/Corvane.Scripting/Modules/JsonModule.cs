/*
 * Gives scripts encode, decode, array and null for JSON. Decode walks a Utf8JsonReader through
 * PushValue, PushObject and PushArray, each of which leaves one value on the Lua stack; Encode
 * walks Lua tables through WriteValue, WriteArray and WriteObject, which leave the stack as they
 * found it. Both directions share the array mark, a table used as a metatable that lets an empty
 * array survive a round trip, and the Null object, which stands for JSON null inside tables.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.Scripting.Interop;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Modules;

/// <summary>JSON text to Lua values and back. An empty table is an object unless it is marked as an array.</summary>
internal sealed class JsonModule(LuaTable arrayMark)
{
    /// <summary>Also what stops a table that contains itself.</summary>
    private const int MaxDepth = 128;

    /// <summary>
    /// Lua drops an entry that is set to nil, so decoding stores this object instead: [1,null,3]
    /// keeps its length of 3, and {"a":null} keeps its key.
    /// </summary>
    private static readonly JsonNull Null = new();

    public static int Open(LuaStack stack)
    {
        // The callbacks hold this instance, so its array mark stays referenced for as long as they
        // do.
        var module = new JsonModule(stack.Env.NewTable());
        using var table = BuiltInModules.Table(stack.Env, "rapidjson", new()
        {
            ["encode"] = module.Encode,
            ["decode"] = module.Decode,
            ["array"] = module.MarkAsArray,
        });
        table.Set("null", Null);
        return stack.Push(table);
    }

    private int MarkAsArray(LuaStack stack)
    {
        // Without an argument a new table is marked; a given table is marked in place, and the
        // mark replaces any metatable it had.
        using var table = stack.ReadOr<LuaTable?>(1, null) ?? stack.Env.NewTable();
        table.SetMetatable(arrayMark);
        return stack.Push(table);
    }

    private int Decode(LuaStack stack)
    {
        // The reader works on the Lua string's own memory, so argument 1 has to stay on the stack
        // until decoding ends.
        var reader = new Utf8JsonReader(stack.ReadBytes(1), new JsonReaderOptions { MaxDepth = MaxDepth });
        reader.Read();
        PushValue(stack, ref reader);

        // Reading on makes the reader reject anything after the value.
        reader.Read();
        return 1;
    }

    private void PushValue(LuaStack stack, ref Utf8JsonReader reader)
    {
        // Each nesting level keeps its table, and in an object the key, on the stack while the
        // inner value is built, so room is asked for at every level.
        stack.Reserve(LuaEnv.WorkingRoom);
        // An escaped string has to go through GetString, while an unescaped one is pushed as its
        // raw bytes. A number that fits a long becomes an integer; others, such as 1.5 or
        // 9223372036854775808, become doubles. Only true and false reach the last arm.
        _ = reader.TokenType switch
        {
            JsonTokenType.StartObject => PushObject(stack, ref reader),
            JsonTokenType.StartArray => PushArray(stack, ref reader),
            JsonTokenType.String or JsonTokenType.PropertyName =>
                reader.ValueIsEscaped ? stack.Push(reader.GetString()) : stack.PushBytes(reader.ValueSpan),
            JsonTokenType.Number => reader.TryGetInt64(out long whole) ? stack.Push(whole) : stack.Push(reader.GetDouble()),
            JsonTokenType.Null => stack.Push(Null),
            _ => stack.Push(reader.GetBoolean()),
        };
    }

    private int PushObject(LuaStack stack, ref Utf8JsonReader reader)
    {
        stack.PushTable();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            PushValue(stack, ref reader);
            reader.Read();
            PushValue(stack, ref reader);
            // Table, key and value are now at -3, -2 and -1. A repeated key overwrites the earlier
            // entry, so the last one wins.
            stack.SetRaw(-3);
        }

        return 1;
    }

    private int PushArray(LuaStack stack, ref Utf8JsonReader reader)
    {
        stack.PushTable();
        for (int position = 1; reader.Read() && reader.TokenType != JsonTokenType.EndArray; position++)
        {
            PushValue(stack, ref reader);
            stack.SetItem(-2, position);
        }

        // Without the mark, an empty array would be encoded again as {} instead of [].
        stack.Push(arrayMark);
        lua_setmetatable(stack.State, -2);
        return 1;
    }

    private int Encode(LuaStack stack)
    {
        using var options = stack.ReadOr<LuaTable?>(2, null);
        var output = new ArrayBufferWriter<byte>();
        // The writer has to be disposed before the output is read, because that flushes its
        // remaining bytes.
        using (var writer = new Utf8JsonWriter(output, new JsonWriterOptions
        {
            Indented = options?.Get<bool>("pretty") ?? false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = MaxDepth,
            NewLine = "\n",
        }))
        {
            WriteValue(stack, 1, writer);
        }

        return stack.PushBytes(output.WrittenSpan);
    }

    private void WriteValue(LuaStack stack, int index, Utf8JsonWriter writer)
    {
        stack.Reserve(LuaEnv.WorkingRoom);
        switch (stack.TypeAt(index))
        {
            case LuaType.Nil:
            case LuaType.Userdata when ObjectStore.At(stack, index) == Null:
                writer.WriteNullValue();
                break;
            case LuaType.Boolean:
                writer.WriteBooleanValue(stack.Read<bool>(index));
                break;
            case LuaType.Number when stack.IsInteger(index):
                writer.WriteNumberValue(stack.Read<long>(index));
                break;
            // NaN and the infinities have no JSON form; the writer throws an ArgumentException for
            // them.
            case LuaType.Number:
                writer.WriteNumberValue(stack.Read<double>(index));
                break;
            case LuaType.String:
                writer.WriteStringValue(stack.ReadBytes(index));
                break;
            case LuaType.Table when IsArray(stack, index):
                WriteArray(stack, index, writer);
                break;
            case LuaType.Table:
                WriteObject(stack, index, writer);
                break;
            default:
                throw new LuaException($"a {stack.Describe(index)} cannot be written as JSON");
        }
    }

    /// <summary>A table with keys beside its sequence is an object, so that none of them is lost.</summary>
    private bool IsArray(LuaStack stack, int table)
    {
        int length = stack.LengthAt(table);
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            // In {1, 2, x = 3} the length is 2 and the key x fails this test, so the table is
            // written as an object.
            if (stack.IsInteger(-2) && stack.Read<long>(-2) is var key && key >= 1 && key <= length)
                continue;

            // Leaving the loop early skips its own Pop, and both key and value are still on the
            // stack.
            stack.Pop(2);
            return false;
        }

        if (length > 0 || lua_getmetatable(stack.State, table) == 0)
            return length > 0;

        // Only a table without entries gets here, and the mark is recognised by identity, not by
        // its contents.
        bool isMarked = lua_topointer(stack.State, -1) == arrayMark.Identity;
        stack.Pop();
        return isMarked;
    }

    private void WriteArray(LuaStack stack, int table, Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        for (int position = 1, length = stack.LengthAt(table); position <= length; position++)
        {
            stack.PushItem(table, position);
            // Top is an absolute index, which still names the item after deeper calls push more
            // values; a negative index would shift.
            WriteValue(stack, stack.Top, writer);
            stack.Pop();
        }

        writer.WriteEndArray();
    }

    private void WriteObject(LuaStack stack, int table, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            writer.WritePropertyName(stack.Read<string>(-2));
            WriteValue(stack, stack.Top, writer);
        }

        writer.WriteEndObject();
    }

    private sealed class JsonNull
    {
        public override string ToString() => "null";
    }
}
