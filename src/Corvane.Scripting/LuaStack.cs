using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Corvane.Scripting.Conversion;
using Corvane.Scripting.Interop;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting;

public enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}

/// <summary>A host function that reads its arguments from the stack, pushes its results and returns their count.</summary>
public delegate int LuaCallback(LuaStack stack);

/// <summary>
/// The stack of one Lua thread, valid during the call that received it. No operation here raises a Lua error: a value of
/// the wrong kind is a <see cref="LuaException"/>.
/// </summary>
public readonly unsafe struct LuaStack
{
    internal LuaStack(nint state)
        : this(state, GCHandle<LuaEnv>.FromIntPtr(ExtraSpace(state)).Target)
    {
    }

    internal LuaStack(nint state, LuaEnv env)
    {
        State = state;
        Env = env;
    }

    internal nint State { get; }

    public LuaEnv Env { get; }

    /// <summary>The number of values on the stack: on entry to a host function, its argument count.</summary>
    public int Top
    {
        get => lua_gettop(State);
        internal set => lua_settop(State, value);
    }

    public LuaType TypeAt(int index) => lua_type(State, index);

    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    public bool IsInteger(int index) => lua_isinteger(State, index) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Read<T>(int index) => Converter<T>.Instance.Read(this, index);

    public T ReadOr<T>(int index, T fallback) => IsNil(index) ? fallback : Read<T>(index);

    /// <summary>
    /// Reads a reference that must not be null: nil is refused here, naming the slot, rather than failing later inside the
    /// member. Only nil reads as null, so good calls pay one comparison.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T ReadRequired<T>(int index)
        where T : class => Converter<T>.Instance.Read(this, index) ?? throw Missing(index, typeof(T));

    /// <summary>The structure inside a userdata, to be changed in place.</summary>
    public ref T Ref<T>(int index)
        where T : struct => ref ((StructConverter<T>)Converter<T>.Instance).Ref(this, index);

    /// <summary>The bytes of a Lua string, in place: they are valid while the string stays on the stack.</summary>
    public ReadOnlySpan<byte> ReadBytes(int index)
    {
        if (TypeAt(index) != LuaType.String)
            throw Mismatch(index, "string");

        nuint length;
        byte* bytes = lua_tolstring(State, index, &length);
        return new ReadOnlySpan<byte>(bytes, checked((int)length));
    }

    /// <summary>Pushes one value and returns 1, so that a host function can end with <c>return stack.Push(result)</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Push<T>(T value)
    {
        Converter<T>.Instance.Push(this, value);
        return 1;
    }

    public int PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(State, start, (nuint)bytes.Length);
        return 1;
    }

    public int PushNil()
    {
        lua_pushnil(State);
        return 1;
    }

    /// <summary>Makes room for more values; a host function starts with room for twenty.</summary>
    public void Reserve(int slots)
    {
        if (lua_checkstack(State, slots) == 0)
            throw new LuaException("stack overflow");
    }

    /// <summary>Compiles a chunk in place, pushes it or the error message, and returns Lua's status: 0 for success.</summary>
    public int Load(ReadOnlySpan<byte> code, string chunkName)
    {
        ObjectDisposedException.ThrowIf(Env is not { IsOpen: true }, typeof(LuaStack));
        Reserve(LuaEnv.WorkingRoom);
        if (code.StartsWith(Encoding.UTF8.Preamble))
            code = code[Encoding.UTF8.Preamble.Length..];

        // Without a mark Lua takes the name for source text and prints it as [string "name"].
        string marked = chunkName is ['@' or '=', ..] ? chunkName : "@" + chunkName;
        fixed (byte* start = code, name = Encoding.UTF8.GetBytes(marked + '\0'))
            return luaL_loadbufferx(State, start, (nuint)code.Length, name, null);
    }

    internal int Absolute(int index) => index < 0 ? Top + index + 1 : index;

    internal int LengthAt(int index) => (int)lua_rawlen(State, index);

    internal void Pop(int count = 1) => Top = -count - 1;

    internal void PushCopy(int index) => lua_pushvalue(State, index);

    internal void PushReference(int reference) => lua_rawgeti(State, Registry, reference);

    internal void PushTable(int items = 0, int fields = 0) => lua_createtable(State, items, fields);

    internal LuaType PushItem(int table, long key) => lua_rawgeti(State, table, key);

    /// <summary>Pops a value into an item of a table.</summary>
    internal void SetItem(int table, long key) => lua_rawseti(State, table, key);

    /// <summary>Pops a key and a value into a table, without metamethods.</summary>
    internal void SetRaw(int table)
    {
        if (IsNil(-2) || (TypeAt(-2) == LuaType.Number && double.IsNaN(Read<double>(-2))))
            throw new LuaException("a table key cannot be nil or NaN");

        lua_rawset(State, table);
    }

    /// <summary>Replaces the key on top with the table's next key and value. The table must not change meanwhile.</summary>
    internal bool Next(int table) => lua_next(State, table) != 0;

    /// <summary>Pops a value into another slot.</summary>
    internal void Replace(int index)
    {
        lua_copy(State, -1, index);
        Pop();
    }

    internal string Describe(int index) => TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Userdata when HostValues.TypeAt(this, index) is { } type => TypeNames.Short(type),
        var type => type.ToString().ToLowerInvariant(),
    };

    internal ConversionException Missing(int index, Type expected) => Mismatch(index, TypeNames.Short(expected));

    internal ConversionException Mismatch(int index, string expected) => new(index, $"{expected} expected, got {Describe(index)}");
}
