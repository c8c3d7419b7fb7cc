using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Scripting;
using Corvane.Scripting.Modules;

namespace Corvane.Lua;

/// <summary>What every script finds in a new environment.</summary>
internal static class LuaGlobals
{
    private const string SwitchOffJit = "if jit then jit.off() jit.flush() end";

    // The arguments are still converted, so that a script fails in the same places as it would with a print that writes.
    private const string SilentPrint = """
        local select, error = select, error
        function print(...)
            local tostring = tostring or error("print: the global 'tostring' is missing", 2)
            for index = 1, select("#", ...) do tostring((select(index, ...))) end
        end
        """;

    public static void Install(LuaEnv env)
    {
        env.DoString(SwitchOffJit);
        BuiltInModules.AddTo(env);
        InstallPrint(env);
        InstallTextAssetConversion(env);
        env.SetFunction("binding.begin_sample", BeginSample);
        env.SetFunction("binding.end_sample", _ => 0);
    }

    /// <summary>The framework's own "print", in place of Lua's.</summary>
    public static void InstallPrint(LuaEnv env) => env.DoString(SilentPrint, "print");

    /// <summary>"binding.textasset_tostring": the bytes of a text asset as a Lua string.</summary>
    public static void InstallTextAssetConversion(LuaEnv env) => env.SetFunction("binding.textasset_tostring", TextAssetToString);

    private static int TextAssetToString(LuaStack stack) =>
        stack.Read<TextAsset?>(1) is var text && text.Exists() ? stack.PushBytes(text.Bytes) : 0;

    private static int BeginSample(LuaStack stack)
    {
        stack.Read<string?>(1);
        return 0;
    }
}
