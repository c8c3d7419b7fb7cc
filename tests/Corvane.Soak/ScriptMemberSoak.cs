using System.Reflection;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Scripting;

namespace Corvane.Soak;

/// <summary>
/// Calls every script-visible member from Lua, under pcall, with nil, with values of the wrong type and with destroyed
/// objects, as self and as arguments. A Lua error is the worst allowed: an exception that reaches the log, a hang or a
/// dead process is a fault. Host exceptions that reach the script unexplained are counted apart, as uncheckedErrors arguments.
/// </summary>
public sealed class ScriptMemberSoak : Soak
{
    private const int MostPositions = 6;
    private const int BadValueCount = 8;

    // Members that end, restart or replace the process or the scripts' environment, run a program or open a browser:
    // by name wherever they are, as type and name, or a whole type.
    private static readonly Dictionary<string, string> Skipped = new()
    {
        ["Quit"] = "ends the process",
        ["Restart"] = "restarts the application",
        ["Corvane.Boot.Startup"] = "a new one restarts the application",
        ["Corvane.Boot.GameEntry.StartLua"] = "replaces the scripts' environment, the caller's own",
        ["Corvane.Boot.GameEntry.OnBeforeEnterGame"] = "replaces the scripts' environment, the caller's own",
        ["Corvane.Anim.Preview.ZREffectPreviewLuaPlayer.Dispose"] = "ends the preview's takeover of the scripts' environment by disposing of it",
        ["Corvane.Lua.LuaManager"] = "owns the scripts' environment: destroying one, or its Initialize and Deinitialize, replace it",
        ["OpenURL"] = "opens the browser",
        ["OpenUrl"] = "opens the browser",
        ["OpenBrowser"] = "opens the browser",
        ["ProcessCommand"] = "runs a program",
    };

    // Bad values by number: 1 nil, 2 a number, 3 a string, 4 a table, 5 a destroyed object, 6 a function, 7 a live object
    // of another type, 8 a huge integer.
    private const string Driver = """
        local dead, other = ...
        local bad = { n = 8, false, 1.5, "x", {}, dead, function() end, other, math.maxinteger }
        bad[1] = nil
        local function args(n, at, which)
          local list = {}
          for i = 1, n do
            if at == 0 or at == i then list[i] = bad[which] end
          end
          return list
        end
        return function(kind, T, name, self, n, at, which)
          local list = args(n, at, which)
          return pcall(function()
            if kind == "ctor" then return T(table.unpack(list, 1, n))
            elseif kind == "static" then return T[name](table.unpack(list, 1, n))
            elseif kind == "method" then return self[name](self, table.unpack(list, 1, n))
            elseif kind == "foreign" then local f = self[name]; return f(bad[which], table.unpack(list, 1, n))
            elseif kind == "get" then return self[name]
            elseif kind == "set" then self[name] = bad[which]
            end
          end)
        end
        """;

    private static readonly (string Exception, string Text)[] RuntimeMessages =
    [
        ("NullReferenceException", "Object reference not set"),
        ("IndexOutOfRangeException", "Index was outside the bounds"),
        ("InvalidCastException", "Unable to cast object"),
        ("InvalidCastException", "Specified cast is not valid"),
        ("KeyNotFoundException", "The given key"),
    ];

    private readonly Dictionary<string, int> uncheckedErrors = [];
    private readonly List<string> faults = [];
    private long calls;

    public override string Name => "script-members";

    public override SoakResult Run(SoakRun run)
    {
        using var app = new SoakApp();
        string workingFolder = Environment.CurrentDirectory;

        // Members that take a path get "x": it must land in the temporary folder.
        Environment.CurrentDirectory = app.App.Folder.Path;
        try
        {
            LuaManager.Initialize();
            var env = LuaManager.LuaEnv!;
            var deadObject = new SceneObject("Dead");
            Objects.DestroyNow(deadObject);
            var call = (LuaFunction)env.Load(System.Text.Encoding.UTF8.GetBytes(Driver), "soak").Call(deadObject, new SceneObject("Other"))[0]!;
            foreach (var type in ExposedTypes())
            {
                if (run.IsOutOfTime)
                    break;
                Soak(env, call, type, app);
            }
        }
        finally
        {
            Environment.CurrentDirectory = workingFolder;
            LuaManager.Deinitialize();
        }

        string[] lines = [.. uncheckedErrors.OrderBy(entry => entry.Key, StringComparer.Ordinal).Select(entry => $"{entry.Key} ({entry.Value}x)")];
        Console.WriteLine($"  {lines.Length} members let a host exception reach scripts unexplained; listed in {run.Keep("unchecked.txt", lines)}");
        return new SoakResult(calls, "script member calls", faults);
    }

    /// <summary>The types that the binding lists name, with their public nested types.</summary>
    private static IEnumerable<Type> ExposedTypes()
    {
        var lists = typeof(LuaManager).Assembly.GetTypes().Where(type => type.GetCustomAttribute<LuaBindingListAttribute>() != null);
        var types = new SortedSet<Type>(Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.FullName, b.FullName)));
        foreach (var list in lists)
        {
            foreach (var field in list.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static).Where(field => field.FieldType == typeof(Type[])))
            {
                foreach (var type in (Type[])field.GetValue(null)!)
                {
                    if (type.IsGenericType || typeof(Delegate).IsAssignableFrom(type) || type.IsEnum)
                        continue;
                    types.Add(type);
                    foreach (var nested in type.GetNestedTypes().Where(nested => !nested.IsGenericType && !nested.IsEnum && !typeof(Delegate).IsAssignableFrom(nested)))
                        types.Add(nested);
                }
            }
        }

        return types;
    }

    private void Soak(LuaEnv env, LuaFunction call, Type type, SoakApp app)
    {
        string path = type.FullName!.Replace('+', '.');
        object? table = env.DoString($"return {path}", "soak")[0];
        if (table is null)
        {
            faults.Add($"{path}: listed but not found by scripts");
            return;
        }

        if (Skipped.ContainsKey(path))
            return;

        var (live, dead) = Instances(type);

        // A component added outside its setting, such as one that needs a canvas or loaded content, may fail as it is
        // created: the host logs that and goes on, and it is the soak's doing rather than a member's.
        app.App.RunFrame();
        foreach (string failure in app.TakeEscaped())
            Console.WriteLine($"  {path} fails outside its setting: {failure.Split('\n')[0]}");
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (!type.IsAbstract)
            Calls(call, "ctor", table, "", null, type.GetConstructors().Select(ctor => ctor.GetParameters().Length), path);

        foreach (var method in type.GetMethods(Declared).Where(method => !method.IsSpecialName && !method.IsGenericMethodDefinition))
        {
            if (IsSkipped(path, method.Name))
                continue;
            int[] counts = [method.GetParameters().Length];
            if (method.IsStatic)
            {
                Calls(call, "static", table, method.Name, null, counts, path);
                continue;
            }

            if (live != null)
            {
                Calls(call, "method", table, method.Name, live, counts, path);
                for (int which = 1; which <= BadValueCount; which++)
                    Call(call, "foreign", table, method.Name, live, counts[0], 0, which, path);
            }

            if (dead != null)
                Calls(call, "method", table, method.Name, dead, counts, path);
        }

        foreach (var property in type.GetProperties(Declared).Where(property => property.GetIndexParameters().Length == 0))
        {
            bool isStatic = property.GetMethod?.IsStatic == true || property.SetMethod?.IsStatic == true;
            Values(call, table, property.Name, isStatic ? table : live, dead, property.CanWrite, path);
        }

        foreach (var field in type.GetFields(Declared))
            Values(call, table, field.Name, field.IsStatic ? table : live, dead, !field.IsInitOnly && !field.IsLiteral, path);

        app.App.RunFrame();
        faults.AddRange(app.TakeEscaped().Select(escaped => $"{path}: escaped to the frame: {escaped}"));
        // Gone before the next type, so that a broken one is blamed once.
        if (live is Component component)
            Objects.DestroyNow(component.SceneObject);
        else if (live is HostObject hostObject and not SceneObject)
            Objects.DestroyNow(hostObject);
    }

    private static bool IsSkipped(string path, string member) =>
        Skipped.ContainsKey($"{path}.{member}") || Skipped.Keys.Any(name => !name.Contains('.') && member.Contains(name, StringComparison.Ordinal));

    /// <summary>A working instance and a destroyed one, where the type can be made without arguments.</summary>
    private static (object? Live, object? Dead) Instances(Type type)
    {
        try
        {
            if (type.IsAssignableTo(typeof(Component)) && !type.IsAbstract)
            {
                var dead = new SceneObject("Dead " + type.Name).AddComponent(type);
                Objects.DestroyNow(dead.SceneObject);
                return (new SceneObject("Live " + type.Name).AddComponent(type), dead);
            }

            if (type.IsAbstract || (type.IsClass && type.GetConstructor(Type.EmptyTypes) == null))
                return (null, null);
            object live = Activator.CreateInstance(type)!;
            object? gone = null;
            if (live is HostObject)
            {
                gone = Activator.CreateInstance(type)!;
                Objects.DestroyNow((HostObject)gone);
            }

            return (live, gone);
        }
        catch (Exception error)
        {
            Console.WriteLine($"  {type.FullName} cannot be made for the soak: {error.GetBaseException().Message}");
            return (null, null);
        }
    }

    /// <summary>Reads a property or field, and writes each bad value to it, on a working and on a destroyed object.</summary>
    private void Values(LuaFunction call, object table, string name, object? self, object? dead, bool isWritable, string path)
    {
        foreach (var target in new[] { self, dead }.Where(target => target != null))
        {
            Call(call, "get", table, name, target, 0, 0, 1, path);
            for (int which = 1; which <= BadValueCount && isWritable; which++)
                Call(call, "set", table, name, target, 0, 0, which, path);
        }
    }

    /// <summary>Every argument nil or one bad value; then each of the first positions bad alone.</summary>
    private void Calls(LuaFunction call, string kind, object table, string name, object? self, IEnumerable<int> counts, string path)
    {
        foreach (int n in counts.Append(0).Distinct())
        {
            for (int which = 1; which <= BadValueCount; which++)
            {
                Call(call, kind, table, name, self, n, 0, which, path);
                for (int at = 1; at <= Math.Min(n, MostPositions) && n > 1; at++)
                    Call(call, kind, table, name, self, n, at, which, path);
            }
        }
    }

    private void Call(LuaFunction call, string kind, object table, string name, object? self, int n, int at, int which, string path)
    {
        string member = $"{path}.{name} ({kind}, {n} arguments, #{at} = bad value {which})";
        Watchdog.Begin(member, () => "no input: the member is named above");
        calls++;
        try
        {
            object?[] result = call.Call(kind, table, name, self, n, at, which);
            if (result is [false, string message, ..] && UncheckedException(message) is { } exceptionName)
                uncheckedErrors[$"{path}.{name}: {exceptionName}"] = uncheckedErrors.GetValueOrDefault($"{path}.{name}: {exceptionName}") + 1;
        }
        catch (Exception error)
        {
            faults.Add($"{member}: the call itself failed: {error.GetType().Name}: {error.Message}");
        }
        finally
        {
            Watchdog.End();
        }

        if (LuaManager.LuaEnv is not { IsDisposed: false })
            throw new InvalidOperationException($"{member} disposed of the scripts' environment.");
    }

    /// <summary>
    /// The host exception whose message is the runtime's own, which names no member, argument or value: one that the code
    /// threw with its own explanation has been checked.
    /// </summary>
    private static string? UncheckedException(string message)
    {
        foreach (var (name, text) in RuntimeMessages)
        {
            if (message.Contains($"{name}: {text}", StringComparison.Ordinal))
                return name;
        }

        return null;
    }
}
