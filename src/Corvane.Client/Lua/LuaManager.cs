using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>Owns the application's Lua environment and drives the scripts, first in every frame.</summary>
[ExecutionOrder(-10000)]
public class LuaManager : Component
{
    private const int InitialCapacity = 10;

    private static readonly List<LuaBehaviour> pendingUpdateBehaviours = new(InitialCapacity);
    private static readonly UpdateList updateBehaviours = new(InitialCapacity);
    private static LuaEnvEx? m_LuaEnv;
    private static LuaManager? m_Instance;
    private static SceneObject? managerObject;

    static LuaManager() => Application.Stopped += Deinitialize;

    /// <summary>Raised before the behaviours' "Update". An error in it ends that frame's pass.</summary>
    public static event Action? update;

    /// <summary>
    /// The current environment. Another owner may install one; anything but a <see cref="LuaEnvEx"/> reads back as none.
    /// </summary>
    public static LuaEnv? LuaEnv
    {
        get => m_LuaEnv;
        set => m_LuaEnv = value as LuaEnvEx;
    }

    public static LuaManager? instance => m_Instance;

    /// <summary>The kilobytes in use by the Lua collector's count.</summary>
    public static int TotalUsedMemory => m_LuaEnv?.UsedMemory ?? 0;

    /// <summary>The kilobytes that Lua has obtained from the system.</summary>
    public static int TotalAppliedMemory => m_LuaEnv?.ObtainedMemory ?? 0;

    internal static LuaEnv RequiredEnv => m_LuaEnv ?? throw new InvalidOperationException("The Lua manager has no environment.");

    public static void Initialize()
    {
        if (managerObject.Exists())
            return;

        m_LuaEnv = new LuaEnvEx();
        LuaGlobals.Install(m_LuaEnv);
        managerObject = new SceneObject("LuaManager", null, typeof(LuaManager));
        PersistentRoot.Add(managerObject);
    }

    public static void Deinitialize()
    {
        LuaBehaviour.ClearCachedChunks();
        pendingUpdateBehaviours.Clear();
        updateBehaviours.Clear();
        update = null;
        m_Instance = null;
        Objects.Destroy(managerObject);
        managerObject = null;
        if (m_LuaEnv is null)
            return;

        m_LuaEnv.ForceDispose();
        m_LuaEnv = null;
        Logger.Log("[LuaManager] LuaEnv disposed");
    }

    public static void AddLoader(LuaLoader loader) => RequiredEnv.AddLoader(loader);

    public static void AddLuaLoader(LuaDirectLoader loader) => RequiredEnv.AddDirectLoader(loader);

    /// <summary>Has the behaviour called every frame from the next pass on, until it is destroyed.</summary>
    public static void RegisterForUpdate(LuaBehaviour behaviour) => pendingUpdateBehaviours.Add(behaviour);

    public static void ForceUpdate() => update?.Invoke();

    internal static void Refresh(LuaBehaviour behaviour) => updateBehaviours.Refresh(behaviour);

    protected override void WhenCreated() => m_Instance = this;

    protected override void EveryFrame()
    {
        if (m_LuaEnv is null || m_Instance != this)
            return;

        update?.Invoke();
        AdmitPending();
        RunBehaviours(late: false);
        if (m_LuaEnv is { IsDisposed: false })
            m_LuaEnv.Tick();
    }

    protected override void EveryLateFrame()
    {
        if (m_Instance == this)
            RunBehaviours(late: true);
    }

    protected override void WhenDestroyed()
    {
        // A manager that was replaced earlier in this frame must leave its successor's environment alone.
        if (m_Instance == this)
            Deinitialize();
    }

    private static void RunBehaviours(bool late)
    {
        if (m_LuaEnv is { IsDisposed: false })
            updateBehaviours.Run(m_LuaEnv, late);
    }

    private static void AdmitPending()
    {
        foreach (var newcomer in pendingUpdateBehaviours)
        {
            if (newcomer.Exists())
                updateBehaviours.Admit(newcomer);
        }

        pendingUpdateBehaviours.Clear();
    }
}
