using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>A named reference that a behaviour's script sees as a global.</summary>
public class Variable
{
    public string name = "";
    public HostObject? value;
}

/// <summary>Runs one script in a table of its own and forwards the component's life cycle to the script's functions.</summary>
public class LuaBehaviour : Component
{
    /// <summary>By the script asset's id. A script that failed to compile has an empty entry, so it is reported once.</summary>
    private static readonly Dictionary<int, LuaFunction?> CachedChunks = [];

    /// <summary>
    /// The fields a behaviour's table is made with room for besides its variables: "self" and the script's functions, as
    /// many as most scripts define. Growing a small table leaves its old part behind as garbage among the behaviours.
    /// </summary>
    private const int ScriptFieldsRoom = 4;

    public TextAsset? bindScript;
    public Variable[]? bindVariables;

    /// <summary>Lower runs earlier. It is read when the behaviour joins the manager's list.</summary>
    public int updateOrder;

    private Action? luaStart;
    private Action? luaUpdate;
    private Action? luaLateUpdate;
    private Action? luaOnDestroy;
    private LuaTable? bindTable;

    /// <summary>The script's globals, set up on first use. None while there is no Lua environment.</summary>
    public LuaTable? scriptData
    {
        get
        {
            if (bindTable is null && this.Exists())
                SetUpTable();
            return bindTable;
        }
    }

    public string? ScriptName => bindScript?.Name;

    internal Action? DueUpdate => IsActiveAndEnabled ? luaUpdate : null;

    internal Action? DueLateUpdate => IsActiveAndEnabled ? luaLateUpdate : null;

    public static void ClearCachedChunks() => CachedChunks.Clear();

    /// <summary>Does for this behaviour what the manager's main pass does for all of them.</summary>
    public void OnUpdate() => SafeInvoke(DueUpdate);

    /// <summary>Does for this behaviour what the manager's late pass does for all of them.</summary>
    public void OnLateUpdate() => SafeInvoke(DueLateUpdate);

    public virtual void DoAwake()
    {
        if (scriptData is not { IsAlive: true } table)
            return;

        var luaAwake = table.Get<Action?>("Awake");
        luaStart = table.Get<Action?>("Start");
        luaUpdate = table.Get<Action?>("Update");
        luaLateUpdate = table.Get<Action?>("LateUpdate");
        luaOnDestroy = table.Get<Action?>("OnDestroy");
        LuaManager.Refresh(this);
        SafeInvoke(luaAwake);
    }

    public virtual void DoDestroy()
    {
        if (LuaManager.LuaEnv != null)
        {
            SafeInvoke(luaOnDestroy);
            bindTable?.Dispose();
        }

        bindVariables = null;
        Clear();
    }

    /// <summary>Forgets the table and the script's functions without calling or releasing anything.</summary>
    public virtual void Clear()
    {
        bindTable = null;
        luaStart = null;
        luaUpdate = null;
        luaLateUpdate = null;
        luaOnDestroy = null;
        LuaManager.Refresh(this);
    }

    protected static void SafeInvoke(Action? callable)
    {
        try
        {
            callable?.Invoke();
        }
        catch (Exception exception)
        {
            Logger.LogException(exception);
        }
    }

    protected override void WhenCreated() => DoAwake();

    /// <summary>An override must call this, and <see cref="WhenDisabled"/> likewise.</summary>
    protected override void WhenEnabled() => LuaManager.Refresh(this);

    protected override void WhenDisabled() => LuaManager.Refresh(this);

    protected override void WhenStarted()
    {
        SafeInvoke(luaStart);
        if (luaUpdate != null || luaLateUpdate != null)
            LuaManager.RegisterForUpdate(this);
    }

    protected override void WhenDestroyed() => DoDestroy();

    private static LuaFunction? ChunkOf(TextAsset script)
    {
        // A chunk of another environment is left over from one that its owner has taken away again.
        if (CachedChunks.TryGetValue(script.InstanceId, out var chunk) && (chunk is null || chunk.Env == LuaManager.LuaEnv))
            return chunk;

        CachedChunks[script.InstanceId] = null;
        // Named by its path, so that an error names the file that holds the line.
        string name = script.AssetPath.Length > 0 ? script.AssetPath : script.Name;
        SafeInvoke(() => CachedChunks[script.InstanceId] = LuaExtension.LoadTextAsset<LuaFunction>(script, name, null));
        return CachedChunks[script.InstanceId];
    }

    private void SetUpTable()
    {
        if (LuaManager.LuaEnv is not { } env)
            return;

        var table = bindTable = env.NewTable(0, ScriptFieldsRoom + (bindVariables?.Length ?? 0));
        table.Set("self", this);
        foreach (var variable in bindVariables ?? [])
            table.Set(variable.name, variable.value);

        using (var metatable = env.NewTable())
        {
            metatable.Set("__index", env.Global);
            table.SetMetatable(metatable);
        }

        if (bindScript.Exists() && ChunkOf(bindScript) is { } chunk)
            SafeInvoke(() => chunk.CallIn(table));
    }
}
