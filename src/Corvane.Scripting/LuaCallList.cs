using Corvane.Scripting.Interop;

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
        local tostring, find, gsub = tostring, string.find, string.gsub
        local getinfo, getlocal, traceback = debug.getinfo, debug.getlocal, debug.traceback

        -- An empty slot holds this, and a slot that was removed during a pass reads as it, so that the hot loop calls
        -- every slot without a test.
        local function empty() end
        local calls = setmetatable({}, { __index = function() return empty end })
        local filled, place = 0, 0

        local function loop(first)
            local calls = calls
            for index = first, #calls do
                calls[index]()
            end
        end

        -- Runs where a callback failed, with the loop still on the stack: reads which slot it was from the loop's own
        -- variable, so that the loop stores nothing as it goes, and traces the error as the binding does.
        local function locate(failure)
            place = #calls
            local level = 2
            local frame = getinfo(level, "f")
            while frame and frame.func ~= loop do
                level = level + 1
                frame = getinfo(level, "f")
            end
            for slot = 1, frame and 8 or 0 do
                local name, value = getlocal(level, slot)
                if name == "index" then place = value end
            end
            local message = tostring(failure)
            if find(message, "\nstack traceback:", 1, true) then return message end
            return message .. gsub(traceback("", 2), "\n\t%[binding%][^\n]*", "")
        end

        -- Each change answers with the number of filled slots, so that a list with none is not even entered.
        local function set(index, callback)
            local previous = calls[index + 1]
            filled = filled + (callback and 1 or 0) - (previous ~= empty and 1 or 0)
            calls[index + 1] = callback or empty
            return filled
        end

        return loop, locate,
            function() local failed = place; place = 0; return failed end,
            set,
            function(index, callback) insert(calls, index + 1, empty); return set(index, callback) end,
            function(index) set(index, nil); remove(calls, index + 1); return filled end,
            function() for index = #calls, 1, -1 do set(index - 1, nil); calls[index] = nil end; return filled end
        """;

    private readonly LuaEnv env;
    private readonly LuaFunction loop;
    private readonly LuaFunction locate;
    private readonly Func<int> current;
    private readonly Func<int, Action?, int> set;
    private readonly Func<int, Action?, int> insert;
    private readonly Func<int, int> removeAt;
    private readonly Func<int> clear;
    private int filled;

    public LuaCallList(LuaEnv env)
    {
        this.env = env;
        var functions = env.DoString(Source, "=[binding]").Cast<LuaFunction>().ToArray();
        (loop, locate) = (functions[0], functions[1]);
        current = functions[2].To<Func<int>>();
        set = functions[3].To<Func<int, Action?, int>>();
        insert = functions[4].To<Func<int, Action?, int>>();
        removeAt = functions[5].To<Func<int, int>>();
        clear = functions[6].To<Func<int>>();
    }

    public void Set(int index, Action? callback) => filled = set(index, callback);

    public void Insert(int index, Action? callback) => filled = insert(index, callback);

    public void RemoveAt(int index) => filled = removeAt(index);

    public void Clear() => filled = clear();

    /// <summary>Runs every callback. One that fails is reported, and the rest still run.</summary>
    public void Run(Action<LuaException> report)
    {
        if (filled == 0)
            return;

        for (int position = 1; ;)
        {
            try
            {
                RunFrom(position);
                return;
            }
            catch (LuaException failure)
            {
                report(failure);

                // The handler names the slot that failed. An error that never reaches it, as when the interpreter has no
                // memory left, ends the pass, where going on from an older slot could run callbacks twice, or forever.
                int failed = current();
                if (failed == 0)
                    return;
                position = failed + 1;
            }
        }
    }

    // The loop is called under the handler that finds the failed slot, with no Lua function between them.
    private void RunFrom(int first)
    {
        if (env.IsDisposed)
            return;

        using var frame = new LuaFrame(env, locate);
        loop.Push(frame.Stack);
        frame.Stack.Push(first);
        frame.Call(1, 0);
    }
}
