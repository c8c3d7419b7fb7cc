/*
 * Holds the fixed list of modules that scripts can require, and registers all or some of them with
 * an environment. Registration passes only a name and an opener; the module itself is built when
 * the opener runs and pushes it on the stack it was given. Openers are host methods, such as those
 * of lz4 and rapidjson, which build their tables with Table, or come from InLua, which compiles
 * and runs Lua source.
 */
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Modules;

/// <summary>The modules that come with the binding. Each is opened when a script first requires it.</summary>
public static class BuiltInModules
{
    private static readonly (string Name, LuaCallback Opener)[] Modules =
    [
        ("pb", ProtobufModule.Open),
        ("pb.buffer", InLua("pb.buffer")),
        ("pb.conv", InLua("pb.conv")),
        ("pb.slice", InLua("pb.slice")),
        ("zlib", ZlibModule.Open),
        ("lz4", Lz4Module.Open),
        ("rapidjson", JsonModule.Open),
        ("pack", InLua("pack")),
        ("struct", InLua("struct")),
        ("timeouts", InLua("timeouts")),
        ("timeout", InLua("timeout")),
        ("fixmath16", InLua("fixmath16")),
        ("sqlite3", InLua("sqlite3")),
    ];

    public static void AddTo(LuaEnv env)
    {
        foreach (var (name, opener) in Modules)
            env.AddBuiltIn(name, opener);
    }

    /// <summary>Only the named modules; an unknown name is an error.</summary>
    public static void AddTo(LuaEnv env, params string[] names)
    {
        // Names are registered as they are checked, so those before an unknown one stay registered
        // when it throws.
        foreach (string name in names)
        {
            int index = Array.FindIndex(Modules, module => module.Name == name);
            if (index < 0)
                throw new ArgumentException($"No built-in module is called \"{name}\".", nameof(names));
            env.AddBuiltIn(name, Modules[index].Opener);
        }
    }

    /// <summary>A new table of host functions, whose errors name them as "module.function".</summary>
    internal static LuaTable Table(LuaEnv env, string module, Dictionary<string, LuaCallback> functions)
    {
        var table = env.NewTable();
        foreach (var (name, callback) in functions)
        {
            // The table entry keeps the function alive after this reference is released.
            using var function = env.NewFunction($"{module}.{name}", callback);
            table.Set(name, function);
        }

        return table;
    }

    private static LuaCallback InLua(string module) => stack =>
    {
        // A dot becomes a hyphen in the source's name: "pb.buffer" is read as "pb-buffer", while
        // its chunk is named [pb.buffer].
        using var chunk = stack.Env.Load(Prelude.ReadSource(module.Replace('.', '-')), $"=[{module}]");
        // The chunk's first result becomes the module, so the source must return at least one
        // value.
        return stack.Push(chunk.Call()[0]);
    };
}
