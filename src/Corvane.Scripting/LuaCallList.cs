namespace Corvane.Scripting;

/// <summary>
/// Callbacks that are run in order from inside Lua, so that a thousand of them cost one crossing of the boundary and one
/// protected call. A slot may be empty. Changes made by a callback take effect at once. Once the environment is disposed the
/// list does nothing.
/// </summary>
public sealed class LuaCallList
{
    private const string Source = """
        local calls, current, insert, remove = {}, 0, table.insert, table.remove

        local function run(index)
            local callback = calls[index]
            while callback ~= nil do
                if callback then
                    current = index
                    callback()
                end
                index = index + 1
                callback = calls[index]
            end
        end

        return run,
            function() return current end,
            function(index, callback) calls[index + 1] = callback or false end,
            function(index, callback) insert(calls, index + 1, callback or false) end,
            function(index) remove(calls, index + 1) end,
            function() calls = {} end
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
