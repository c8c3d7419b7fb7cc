using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Modules;

/// <summary>The modules that come with the binding. Each is opened when a script first requires it.</summary>
public static class BuiltInModules
{
    public static void AddTo(LuaEnv env)
    {
        env.AddBuiltIn("pb", ProtobufModule.Open);
        env.AddBuiltIn("pb.buffer", InLua("pb.buffer"));
        env.AddBuiltIn("pb.conv", InLua("pb.conv"));
        env.AddBuiltIn("pb.slice", InLua("pb.slice"));
        env.AddBuiltIn("zlib", ZlibModule.Open);
        env.AddBuiltIn("lz4", Lz4Module.Open);
        env.AddBuiltIn("rapidjson", JsonModule.Open);
        env.AddBuiltIn("pack", InLua("pack"));
        env.AddBuiltIn("struct", InLua("struct"));
        env.AddBuiltIn("timeouts", InLua("timeouts"));
        env.AddBuiltIn("timeout", InLua("timeout"));
        env.AddBuiltIn("fixmath16", InLua("fixmath16"));
        env.AddBuiltIn("sqlite3", InLua("sqlite3"));
    }

    /// <summary>A new table of host functions, whose errors name them as "module.function".</summary>
    internal static LuaTable Table(LuaEnv env, string module, Dictionary<string, LuaCallback> functions)
    {
        var table = env.NewTable();
        foreach (var (name, callback) in functions)
        {
            using var function = env.NewFunction($"{module}.{name}", callback);
            table.Set(name, function);
        }

        return table;
    }

    private static LuaCallback InLua(string module) => stack =>
    {
        using var chunk = stack.Env.Load(Prelude.ReadSource(module.Replace('.', '-')), $"=[{module}]");
        return stack.Push(chunk.Call()[0]);
    };
}
