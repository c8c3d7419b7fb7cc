using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Scripting;
using Corvane.Testing;

namespace Corvane.Client.Tests;

/// <summary>The headless application with its Lua environment running. A Lua error, such as a failed assert, fails the test.</summary>
public class LuaApp : HeadlessApp
{
    public LuaApp() : this(null)
    {
    }

    protected LuaApp(Func<ApplicationSetup, ApplicationSetup>? adjust) : base(adjust) => LuaManager.Initialize();

    public static LuaEnv Env => LuaManager.LuaEnv!;

    public static object?[] Lua(string code) => Env.DoString(code, "test");

    /// <summary>Runs a chunk and converts its first result.</summary>
    public static T Lua<T>(string code) => Env.DoString<T>(code, "test");

    /// <summary>The message of the error that the chunk must raise.</summary>
    public static string LuaError(string code) => Assert.Throws<LuaException>(() => Lua(code)).Message;

    /// <summary>Hands a value to the scripts as a global, and returns it.</summary>
    public static T Share<T>(string name, T value)
    {
        Env.Global.Set(name, value);
        return value;
    }

    /// <summary>Lets <c>require</c> find the sample game's scripts.</summary>
    public static void UseSampleScripts() => LuaManager.AddLoader((ref name) =>
    {
        string path = Path.Combine(Repository.Root, "sample/content/assets/game/lua", name.ToLowerInvariant().Replace('.', '/') + ".txt");
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    });

    /// <summary>Brings a script component to life on a new object.</summary>
    public static T SpawnScript<T>(TextAsset script, string name = "Scripted", Action<T>? prepare = null)
        where T : LuaBehaviour
    {
        var owner = new SceneObject(name);
        owner.SetActive(false);
        var behaviour = owner.AddComponent<T>();
        behaviour.bindScript = script;
        prepare?.Invoke(behaviour);
        owner.SetActive(true);
        return behaviour;
    }
}
