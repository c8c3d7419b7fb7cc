namespace Corvane.Scripting;

/// <summary>
/// Callbacks that are run in order from inside Lua, so that a thousand of them cost one crossing of the boundary and one
/// protected call. A slot may be empty. A callback may set slots or clear the list, with effect at once.
/// Once the environment is disposed the list does nothing.
/// </summary>
public sealed class LuaCallList
{
    private const string Source = """
        local insert, remove = table.insert, table.remove

        -- An empty slot holds this, and a slot that was removed during a pass reads as it, so that the hot loop calls
        -- every slot without a test.
        local function empty() end
        local calls = setmetatable({}, { __index = function() return empty end })
        local filled, place = 0, 1

        local function run(first)
            if filled == 0 then return end
            local calls = calls
            for index = first, #calls do
                place = index
                calls[index]()
            end
        end

        local function set(index, callback)
            local previous = calls[index + 1]
            filled = filled + (callback and 1 or 0) - (previous ~= empty and 1 or 0)
            calls[index + 1] = callback or empty
        end

        return run,
            function() return place end,
            set,
            function(index, callback) insert(calls, index + 1, empty); set(index, callback) end,
            function(index) set(index, nil); remove(calls, index + 1) end,
            function() for index = #calls, 1, -1 do set(index - 1, nil); calls[index] = nil end end
        """;

    private readonly Action<int> runFrom;
    private readonly Func<int> current;
    private readonly Action<int, Action?> set;
    private readonly Action<int, Action?> insert;
    private readonly Action<int> removeAt;
    private readonly Action clear;

    public LuaCallList(LuaEnv env)
    {
        var functions = env.DoString(Source, "=[binding]").Cast<LuaFunction>().ToArray();
        runFrom = functions[0].To<Action<int>>();
        current = functions[1].To<Func<int>>();
        set = functions[2].To<Action<int, Action?>>();
        insert = functions[3].To<Action<int, Action?>>();
        removeAt = functions[4].To<Action<int>>();
        clear = functions[5].To<Action>();
    }

    public void Set(int index, Action? callback) => set(index, callback);

    public void Insert(int index, Action? callback) => insert(index, callback);

    public void RemoveAt(int index) => removeAt(index);

    public void Clear() => clear();

    /// <summary>Runs every callback. One that fails is reported, and the rest still run.</summary>
    public void Run(Action<LuaException> report)
    {
        for (int position = 1; ; position = current() + 1)
        {
            try
            {
                runFrom(position);
                return;
            }
            catch (LuaException failure)
            {
                report(failure);
            }
        }
    }
}
