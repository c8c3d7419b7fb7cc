using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting;

/// <summary>A Lua table. Reads and writes honour its metatable and convert values as calls do.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>The length of the table's sequence.</summary>
    public int Length
    {
        get
        {
            using var frame = Open();
            return frame.Stack.LengthAt(-1);
        }
    }

    public T Get<T>(string key) => Get<string, T>(key);

    public T Get<T>(int key) => Get<int, T>(key);

    /// <summary>Reads an entry. A missing one is the type's default, and a function can be read as any delegate type.</summary>
    public TValue Get<TKey, TValue>(TKey key)
    {
        using var frame = Open();
        var stack = frame.Stack;
        stack.Push(key);
        if (lua_rawget(stack.State, frame.First) == LuaType.Nil && lua_getmetatable(stack.State, frame.First) != 0)
        {
            stack.PushReference(Env.Prelude.Index);
            stack.PushCopy(frame.First);
            stack.Push(key);
            frame.Call(2, 1);
        }

        try
        {
            return stack.ReadOr<TValue>(-1, default!);
        }
        catch (LuaException failure)
        {
            throw new LuaException($"table entry '{key}': {failure.Message}");
        }
    }

    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using var frame = Open();
        var stack = frame.Stack;
        bool plain = lua_getmetatable(stack.State, frame.First) == 0;
        if (!plain)
        {
            stack.PushReference(Env.Prelude.Assign);
            stack.PushCopy(frame.First);
        }

        stack.Push(key);
        stack.Push(value);
        if (plain)
            stack.SetRaw(frame.First);
        else
            frame.Call(3, 0);
    }

    /// <summary>Reads at a dotted path such as "ui.theme.size"; the default when a table on the way is missing.</summary>
    public T GetInPath<T>(string path)
    {
        if (path.Split('.', 2) is not [var head, var rest])
            return Get<T>(path);

        using var inner = Get<LuaTable?>(head);
        return inner is null ? default! : inner.GetInPath<T>(rest);
    }

    /// <summary>Writes at a dotted path, making the tables on the way.</summary>
    public void SetInPath<T>(string path, T value)
    {
        if (path.Split('.', 2) is not [var head, var rest])
        {
            Set(path, value);
            return;
        }

        using var inner = Get<LuaTable?>(head) ?? Env.NewTable();
        Set(head, inner);
        inner.SetInPath(rest, value);
    }

    /// <summary>A copy of the entries, in the table's iteration order.</summary>
    public List<KeyValuePair<TKey, TValue>> Pairs<TKey, TValue>()
    {
        using var frame = Open();
        var stack = frame.Stack;
        var pairs = new List<KeyValuePair<TKey, TValue>>();
        for (stack.PushNil(); stack.Next(frame.First); stack.Pop())
            pairs.Add(new(stack.Read<TKey>(-2), stack.Read<TValue>(-1)));
        return pairs;
    }

    /// <summary>Converts the whole table: to an array, a list, a dictionary, a structure or an interface.</summary>
    public T To<T>()
    {
        using var frame = Open();
        return frame.Stack.Read<T>(frame.First);
    }

    public void SetMetatable(LuaTable? metatable)
    {
        using var frame = Open();
        frame.Stack.Push(metatable);
        lua_setmetatable(frame.Stack.State, frame.First);
    }
}
