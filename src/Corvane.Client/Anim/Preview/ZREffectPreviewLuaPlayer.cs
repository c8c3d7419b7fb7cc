using Corvane.Core;
using Corvane.Host.Tweening;
using Corvane.Lua;
using Corvane.Scripting;
using Corvane.Scripting.Modules;
using BindLuaObject = Corvane.ZREffectPreview.ZREffectPreviewConst.BindLuaObject;

namespace Corvane.ZREffectPreview;

/// <summary>
/// Runs the preview scripts in a Lua environment of their own, which it makes the Lua manager's while it plays, with the value
/// tweens stepped only by <see cref="Update"/>. The preview scripts are authoring content: on a device they are not there,
/// so the loader reports that and loads nothing, and a script error is logged and goes no further.
/// </summary>
public class ZREffectPreviewLuaPlayer : ZREffectPreviewPlayerBase
{
    public const string NotOnDevice = "预览播放器不支持真机";

    private const string EntryChunk = "return require(\"@Assets.Game.Scripts.ZREffectPreview.Lua.init\")";
    private const string AtSign = "@";
    private const string ScriptExtension = ".txt";
    private const int FunctionsGiven = 2;

    private static readonly string[] NativeModules = ["pack", "struct", "rapidjson", "fixmath16", "timeouts", "timeout"];

    public string LUA_PATH = "assets/game/lua/";

    public LuaFunction? OnLuaPlay;
    public LuaFunction? OnLuaUpdate;
    public LuaFunction? OnLuaDispose;
    public LuaFunction? OnLuaBindObjTable;

    private bool isPlaying;
    private LuaEnvEx? luaEnv;

    /// <summary>The preview's own environment while it plays.</summary>
    public LuaEnv? LuaEnv => luaEnv;

    public bool IsLuaPlaying => isPlaying;

    /// <param name="bindParam">Optional: an array of <see cref="Variable"/>, an array of <see cref="BindLuaObject"/>, the module.</param>
    public override void Play(params object?[]? bindParam)
    {
        TweenRunner.StartsManual = true;
        isPlaying = true;
        IsPlaying = true;
        InitLuaEnv();

        var variables = Argument<Variable[]>(bindParam, 0);
        var bindObjects = Argument<BindLuaObject[]>(bindParam, 1);
        BindLuaParams(variables, bindObjects, Argument<PreviewModule>(bindParam, 2));
        SafeCallLuaFunc(OnLuaPlay);
    }

    public override void Update(float deltaTime)
    {
        SafeCallLuaFunc(OnLuaUpdate, deltaTime);
        if (luaEnv == null)
            return;

        luaEnv.Tick();
        LuaManager.ForceUpdate();
        TweenRunner.StepManually(deltaTime);
    }

    /// <summary>Ends the preview, and with it the Lua manager, whose environment it had taken over.</summary>
    public override void Dispose()
    {
        SafeCallLuaFunc(OnLuaDispose);
        isPlaying = false;
        IsPlaying = false;
        OnLuaPlay = OnLuaUpdate = OnLuaDispose = OnLuaBindObjTable = null;
        luaEnv?.ForceDispose();
        luaEnv = null;
        LuaManager.LuaEnv = null;
        TweenRunner.StopAll();
        TweenRunner.StartsManual = false;
        LuaManager.Deinitialize();
    }

    /// <summary>Hands the scripts a table of the variables by name and one of the bind objects' texts by name.</summary>
    public void BindLuaParams(Variable[]? bindVariables, BindLuaObject[]? bindLuaObjects, PreviewModule? module)
    {
        if (bindVariables == null || luaEnv == null)
            return;

        // Empty entries of an authored list, and entries without a name, have no place in a table.
        using var variables = luaEnv.NewTable();
        foreach (var variable in bindVariables)
        {
            if (variable?.name != null)
                variables.Set(variable.name, variable.value);
        }

        using var objects = luaEnv.NewTable();
        foreach (var bound in bindLuaObjects ?? [])
        {
            if (bound?.name != null)
                objects.Set(bound.name, bound.value);
        }

        SafeCallLuaFunc(OnLuaBindObjTable, variables, objects, module);
    }

    /// <summary>The function's results; none without a function or an environment, or when it fails, which is logged.</summary>
    public object?[]? SafeCallLuaFunc(LuaFunction? function, params object?[] arguments)
    {
        if (function == null || luaEnv == null)
            return null;

        try
        {
            return function.Call(arguments);
        }
        catch (LuaException failure)
        {
            Logger.LogError(failure.Message);
            return null;
        }
    }

    /// <summary>Where a module's script would be: "@A.B" is the path "a/b.txt", any other "A.B" lies under <see cref="LUA_PATH"/>.</summary>
    public string ScriptPath(string moduleName) => moduleName.StartsWith(AtSign, StringComparison.Ordinal)
        ? moduleName[AtSign.Length..].Replace('.', '/').ToLowerInvariant() + ScriptExtension
        : LUA_PATH + moduleName.ToLowerInvariant().Replace('.', '/') + ScriptExtension;

    private static T? Argument<T>(object?[]? arguments, int index) where T : class =>
        arguments != null && index < arguments.Length ? arguments[index] as T : null;

    private void InitLuaEnv()
    {
        // The functions of an earlier environment die with it; only the new entry chunk may give them again.
        luaEnv?.ForceDispose();
        OnLuaPlay = OnLuaUpdate = OnLuaDispose = OnLuaBindObjTable = null;
        luaEnv = new LuaEnvEx();
        LuaGlobals.InstallPrint(luaEnv);
        BuiltInModules.AddTo(luaEnv, NativeModules);
        LuaGlobals.InstallTextAssetConversion(luaEnv);
        luaEnv.AddLoader(LoadScript);
        TakeEntryFunctions();
        LuaManager.LuaEnv = luaEnv;
    }

    private byte[]? LoadScript(ref string moduleName)
    {
        moduleName = ScriptPath(moduleName);
        Logger.LogError(NotOnDevice);
        return null;
    }

    private void TakeEntryFunctions()
    {
        object? entry;
        try
        {
            entry = luaEnv!.DoString(EntryChunk, "chunk").FirstOrDefault();
        }
        catch (LuaException failure)
        {
            Logger.LogError(failure.Message);
            return;
        }

        if (entry is not LuaTable { Length: > FunctionsGiven } functions)
            return;

        OnLuaPlay = functions.Get<LuaFunction?>(1);
        OnLuaUpdate = functions.Get<LuaFunction?>(2);
        OnLuaDispose = functions.Get<LuaFunction?>(3);
        OnLuaBindObjTable = functions.Get<LuaFunction?>(4);
    }
}
