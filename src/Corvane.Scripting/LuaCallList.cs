namespace Corvane.Scripting;

/// <summary>
/// Callbacks that are run in order from inside Lua, so that a thousand of them cost one crossing of the boundary and one
/// protected call. A slot may be empty. A callback may set slots or clear the list, with effect at once.
/// Once the environment is disposed the list does nothing.
/// </summary>
public sealed class LuaCallList
{
    private const string Source = """
        local calls, filled, reached = {}, 0, nil
        local insert, remove = table.insert, table.remove

        local function run(first)
            if filled == 0 then return end
            -- The loop is hot, so it keeps its place in a local; the closure reads that after a failure.
            local calls, place = calls, first
            reached = function() return place end
            for index = first, #calls do
                local callback = calls[index]
                if callback then
                    place = index
                    callback()
                end
            end
        end

        local function set(index, callback)
            filled = filled + (callback and 1 or 0) - (calls[index + 1] and 1 or 0)
            calls[index + 1] = callback or false
        end

        return run,
            function() return reached() end,
            set,
            function(index, callback) insert(calls, index + 1, false); set(index, callback) end,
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
