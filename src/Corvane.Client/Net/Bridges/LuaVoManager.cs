using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Net;

public delegate void Lua_CreateMainPlayerCallback(long objectID, int configID, NetObject obj);

public delegate void Lua_ViewChangeValueCallback(int viewID, int slot, NetObject obj);

public delegate void Lua_AddViewCallback(int viewID, NetView view);

/// <summary>
/// The scripts' view of the mirror. The record methods act on the main player; those ending in 2 take the object.
/// </summary>
public sealed class LuaVoManager : ManagerTemplate<LuaVoManager>
{
    private const int NoMainPlayer = -1;

    private static readonly Dictionary<string, NetObjectRecordChangeCallback> m_WaitRegisters = [];

    static LuaVoManager() => Application.Stopped += Reset;

    /// <summary>Called for every new scene object, not only the main player.</summary>
    public static Lua_CreateMainPlayerCallback? CreateMainPlayerCallBack { get; set; }

    /// <summary>Called for the views given to <see cref="RegisterViewChange"/>.</summary>
    public static Lua_ViewChangeValueCallback? OnViewAddValueCallback { get; set; }

    /// <summary>Called for the views given to <see cref="RegisterViewChange"/>.</summary>
    public static Lua_ViewChangeValueCallback? OnViewRemoveValueCallback { get; set; }

    /// <summary>Called when properties of an object in any view have changed.</summary>
    public static Lua_ViewChangeValueCallback? OnViewUpdateValueCallback { get; set; }

    /// <summary>Held for the scripts; the framework never calls it.</summary>
    public static Lua_AddViewCallback? OnAddViewCallback { get; set; }

    private static NetObject? MainPlayer => NetObjectManager.MainPlayer;

    private static NetObject RequiredMainPlayer => MainPlayer ?? throw new InvalidOperationException("There is no main player.");

    public static NetObject? GetMainPlayer() => MainPlayer;

    public static long GetMainPlayerID() => NetObjectManager.MainPlayerID;

    public static int GetMainPlayerConfigID() => RequiredMainPlayer.ConfigID;

    public static object? GetMainPlayerProperty(string name) => MainPlayer?.GetProperty(name);

    public static object? GetProperty(NetObject obj, string name) => Given(obj).GetProperty(name);

    /// <summary>The low 32 bits of the id; <see cref="NetObject.ID"/> has all 64.</summary>
    public static int GetID(NetObject obj) => (int)Given(obj).ID;

    public static int GetConfigID(NetObject obj) => Given(obj).ConfigID;

    public static void RegisterMainPlayerPropertyChange(NetObjectPropChangeCallback? callback) =>
        RegisterPropertyChange(MainPlayer, callback);

    public static void UnregisterMainPlayerPropertyChange(NetObjectPropChangeCallback? callback) =>
        UnregisterPropertyChange(MainPlayer, callback);

    public static void RegisterPropertyChange(NetObject? obj, NetObjectPropChangeCallback? callback)
    {
        if (callback is not null)
            obj?.RegisterPropertyChange(callback);
    }

    public static void UnregisterPropertyChange(NetObject? obj, NetObjectPropChangeCallback? callback)
    {
        if (callback is not null)
            obj?.UnregisterPropertyChange(callback);
    }

    public static NetView? GetMainPlayerView(long viewID) => NetObjectManager.GetView(viewID);

    /// <summary>The notice of a created view. Scripts are not told; they ask for a view when they need it.</summary>
    public static void AddView(NetView view)
    {
    }

    /// <summary>Reports the view's adds and removals to the callbacks above, in place of any other listener.</summary>
    public static void RegisterViewChange(NetView? view) => view?.RegisterViewChange(OnViewChanged);

    public static void ViewObjectUpdate(long viewID, int slot, NetObject obj) =>
        OnViewUpdateValueCallback?.Invoke((int)viewID, slot, obj);

    public static void EnumerateAll(NetView view, NetViewEnumCallback callback) => Given(view).EnumerateAll(callback);

    public static void EnumerateOcuppied(NetView view, NetViewEnumCallback callback) => Given(view).EnumerateOcuppied(callback);

    public static int GetViewCapacity(NetView view) => Given(view).Capacity;

    public static int CountViewObject(NetView view) => Given(view).CountViewObject();

    public static NetObject? GetViewObject(NetView view, int slot) => Given(view).GetViewObject(slot);

    /// <summary>Without a main player the callback waits for one, in place of any other that waits for this record.</summary>
    public static void RegisterRecordChangeCallBack(string name, NetObjectRecordChangeCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (MainPlayer is { } player)
            player.RegisterRecordChange(name, callback);
        else
            m_WaitRegisters[name] = callback;
    }

    public static void RegisterRecordChangeCallBack2(NetObject obj, string name, NetObjectRecordChangeCallback callback) =>
        Given(obj).RegisterRecordChange(name, callback);

    public static void unregisterRecordChangeCallBack(string name, NetObjectRecordChangeCallback callback) =>
        RequiredMainPlayer.UnregisterRecordChange(name, callback);

    public static void SetRecordValue(string name, int row, int column, object? value) =>
        MainPlayer?.SetRecordValue(name, row, column, value);

    public static void SetRecordValue2(NetObject obj, string name, int row, int column, object? value) =>
        Given(obj).SetRecordValue(name, row, column, value);

    public static int GetRecordColumnNum(string name) => MainPlayer?.GetRecordColumnNum(name) ?? NoMainPlayer;

    public static int GetRecordColumnNum2(NetObject obj, string name) => Given(obj).GetRecordColumnNum(name);

    public static int GetRecordRowNum(string name) => MainPlayer?.GetRecordRowNum(name) ?? NoMainPlayer;

    public static int GetRecordRowNum2(NetObject obj, string name) => Given(obj).GetRecordRowNum(name);

    public static void GetRecordColumnNumAndRowNum(string name, out int columns, out int rows) =>
        (columns, rows) = (GetRecordColumnNum(name), GetRecordRowNum(name));

    public static void GetRecordColumnNumAndRowNum2(NetObject obj, string name, out int columns, out int rows) =>
        (columns, rows) = (GetRecordColumnNum2(obj, name), GetRecordRowNum2(obj, name));

    public static object? GetRecordValue(string name, int row, int column) => MainPlayer?.GetRecordValue(name, row, column);

    public static object? GetRecordValue2(NetObject obj, string name, int row, int column) =>
        Given(obj).GetRecordValue(name, row, column);

    /// <summary>The notice of a new scene object. The position is not passed on.</summary>
    public static void CreateEntity(NetObject obj, float x, float y, float z)
    {
        if (CreateMainPlayerCallBack is not { } callback)
            return;

        callback(obj.ID, obj.ConfigID, obj);
        Registers();
    }

    /// <summary>The notice of a removed scene object. Scripts learn of it through <see cref="LuaNetworkManager"/>.</summary>
    public static void RemoveEntity(long objectID)
    {
    }

    /// <summary>Hands the waiting record callbacks to the main player, if there is one.</summary>
    public static void Registers()
    {
        if (MainPlayer is not { } player)
            return;

        foreach (var (name, callback) in m_WaitRegisters)
            player.RegisterRecordChange(name, callback);
        m_WaitRegisters.Clear();
    }

    /// <summary>Leaves a game: forgets views, main player, custom-message interest, connection actions and defaults.</summary>
    public static void ClearData()
    {
        NetObjectManager.ClearData();
        LuaNetworkManager.ClearServerCustom();
        ServerEngineDataManager.ClearDefaultPropertyFunc();
    }

    public static void Destory() => m_WaitRegisters.Clear();

    protected override void InitManager()
    {
    }

    private static T Given<T>(T? obj)
        where T : NetObject =>
        obj ?? throw new ArgumentNullException(nameof(obj), $"A {typeof(T).Name} is needed.");

    private static void OnViewChanged(NetView view, NetViewChangeTypes change, int index0, int index1, NetObject? obj)
    {
        if (change == NetViewChangeTypes.Add)
            OnViewAddValueCallback?.Invoke((int)view.ID, index0, obj!);
        else if (change == NetViewChangeTypes.Remove)
            OnViewRemoveValueCallback?.Invoke((int)view.ID, index0, obj!);
    }

    private static void Reset()
    {
        Destory();
        CreateMainPlayerCallBack = null;
        OnViewAddValueCallback = null;
        OnViewRemoveValueCallback = null;
        OnViewUpdateValueCallback = null;
        OnAddViewCallback = null;
    }
}
