using Corvane.Content;
using Corvane.Host.Assets;
using Corvane.Lua;

namespace Corvane.Boot;

/// <summary>Where the boot hands over to the game: the Lua environment, its loaders and the first script.</summary>
public static class GameEntry
{
    public const string LUA_PATH = "assets/game/lua/";
    public const string ZR_BATTLE_PATH = "assets/game/lua/battle/";

    public static void InitializeOnLoad() => DefaultStartup.onBeforeEnterGame = OnBeforeEnterGame;

    public static void OnBeforeEnterGame()
    {
        StartLua();
        LuaManager.LuaEnv!.DoString("require(\"init\")", "chunk");
    }

    /// <summary>Creates the Lua environment and lets it find its modules in the mounted content.</summary>
    public static void StartLua()
    {
        LuaManager.Initialize();
        LuaManager.AddLoader(LoadModule);
        LuaManager.AddLoader(LoadBattleModule);
    }

    /// <summary>"@a.b" is the asset "a/b.txt" itself; "$a.B" is the asset named "B" in the module's bundle.</summary>
    private static byte[]? LoadModule(ref string name)
    {
        string? assetName = name.StartsWith('$') ? name[1..].Split('.')[^1] : null;
        name = name switch
        {
            ['@', .. var rest] => FileOf(rest),
            ['$', .. var rest] => LUA_PATH + FileOf(rest),
            _ => LUA_PATH + FileOf(name),
        };
        return Read(name, assetName);
    }

    private static byte[]? LoadBattleModule(ref string name) => Read(name = ZR_BATTLE_PATH + FileOf(name), null);

    private static string FileOf(string module) => module.Replace('.', '/').ToLowerInvariant() + ".txt";

    private static byte[]? Read(string assetPath, string? assetName)
    {
        if (ResourceDebugHelper.DebugAssets)
            return ResourceDebugHelper.SyncAssets(assetPath) is { } file && File.Exists(file) ? File.ReadAllBytes(file) : null;

        var operation = ResourceManager.LoadAssetSync(assetPath, assetName ?? assetPath, typeof(TextAsset));
        byte[]? bytes = operation.GetAsset<TextAsset>()?.Bytes;
        operation.Release();
        return bytes;
    }
}
