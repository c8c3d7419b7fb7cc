using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>The registry of the mirrored world: a scene slot for each sync domain, the views, and the main player.</summary>
public sealed class NetObjectManager : ManagerTemplate<NetObjectManager>
{
    private const int SceneSlots = 255;
    private const int activeSceneIndex = 0;
    private const int ClientObjectBit = 1 << 31;

    private static readonly Dictionary<long, NetView> netViews = [];
    private static readonly NetScene?[] netScenes = new NetScene?[SceneSlots];
    private static int s_clientObjectInstanceID;
    private static long mainPlayerID;
    private static NetObject? mainPlayerCache;

    static NetObjectManager() => Application.Stopped += Reset;

    /// <summary>An object outside every scene, for the client's own data.</summary>
    public static NetObject? Client { get; set; }

    public static int ActiveSceneIndex => activeSceneIndex;

    public static NetScene? ActiveScene
    {
        get
        {
            if (netScenes[activeSceneIndex] is null)
                HostLog.Error("NetObjectManager has an invalid active scene index");
            return netScenes[activeSceneIndex];
        }
    }

    public static long MainPlayerID => mainPlayerID;

    /// <summary>Once found, it stays the main player until the id is set again, even after it has left the scene.</summary>
    public static NetObject? MainPlayer => mainPlayerCache ??= GetSceneObject(mainPlayerID);

    /// <summary>A new object with a negative id, registered nowhere.</summary>
    public static NetObject CreateClientObject(int configID) => new(++s_clientObjectInstanceID | ClientObjectBit, configID);

    public static bool IsClientObject(long id) => ((int)id & ClientObjectBit) != 0;

    public static void SetMainPlayerID(long id) => (mainPlayerID, mainPlayerCache) = (id, null);

    public static bool IsMainPlayer(NetObject? obj) => obj is { ID: not 0 } && obj.ID == mainPlayerID;

    public static void ClearMainPlayer()
    {
        if (MainPlayer is { } player)
            RemoveSceneObject(activeSceneIndex, player.ID);
        SetMainPlayerID(0);
    }

    /// <summary>Forgets the views and the main player. Scenes and their other objects stay.</summary>
    public static void ClearData()
    {
        netViews.Clear();
        ClearMainPlayer();
    }

    public static NetObject? GetSceneObject(long id) => GetSceneObject(activeSceneIndex, id);

    public static NetObject? GetSceneObject(int slot, long id) => SceneOrWarn(slot)?.GetSceneObject(id);

    public static NetObject? GetNetObject(int kind, long id) => GetNetObject(activeSceneIndex, kind, id);

    /// <summary>Finds what an id of an <see cref="ObjectIDTypes"/> kind names.</summary>
    public static NetObject? GetNetObject(int slot, int kind, long id) => (ObjectIDTypes)kind switch
    {
        ObjectIDTypes.SceneObject => GetSceneObject(slot, id),
        ObjectIDTypes.CviewObject => GetNetObject(viewID: (int)id, slot: (int)(id >> 32)),
        ObjectIDTypes.Scene => GetNetScene(slot),
        ObjectIDTypes.Cview => GetView(id),
        _ => null,
    };

    public static NetObject? GetNetObject(int viewID, int slot) => GetView(viewID)?.GetViewObject(slot);

    public static NetView? GetView(long id) => netViews.GetValueOrDefault(id);

    public static void AddView(NetView view) => netViews[view.ID] = view;

    public static void RemoveView(NetView view) => RemoveView(view.ID);

    public static void RemoveView(long id) => netViews.Remove(id);

    /// <summary>Visits the views until the callback returns false. Returns whether there was a callback.</summary>
    public static bool EnumrateView(Func<long, NetView, bool>? callback)
    {
        if (callback is null)
            return false;

        foreach (var (id, view) in netViews.ToArray())
        {
            if (!callback(id, view))
                break;
        }

        return true;
    }

    public static void AddSceneObject(int slot, NetObject obj) => SceneOrWarn(slot)?.AddSceneObject(obj);

    public static void RemoveSceneObject(int slot, NetObject obj) => RemoveSceneObject(slot, obj.ID);

    public static void RemoveSceneObject(int slot, long id)
    {
        if (GetNetScene(slot) is { } scene)
            scene.RemoveSceneObject(id);
        else
            HostLog.Warning($"Can not remove scene object from scene (index:{slot})");
    }

    /// <summary>Enters a scene. A slot that was used before keeps its scene object, emptied of objects.</summary>
    public static void AddScene(int slot, int configId, IEnumerable<SetAttrEntry> entries)
    {
        RemoveScene(slot);
        var scene = netScenes[slot] ??= new NetScene(slot);
        scene.SetConfigID(configId);
        scene.SetProperites(slot, entries);
        GameEventManager.RaiseEvent(GameEventTypes.AddNetScene, slot, scene);
    }

    /// <summary>Drops the scene's objects, without an event for each. The scene stays in its slot.</summary>
    public static void RemoveScene(int slot)
    {
        if (GetNetScene(slot) is not { } scene)
            return;

        GameEventManager.RaiseEvent(GameEventTypes.RemoveNetScene, slot, scene);
        scene.ClearSceneObjects();
    }

    public static NetScene? GetNetScene(int slot) => netScenes[MirrorLimits.Checked(slot, SceneSlots - 1, nameof(slot))];

    public static void SetSceneProperties(int slot, IEnumerable<SetAttrEntry> entries) =>
        SceneOrWarn(slot)?.SetProperites(slot, entries);

    /// <summary>Writes rows of a client record of the main player: name, first row, column count, then the cells.</summary>
    public static void OnVirtualRecordAdd(int msgType, QuickList<object?> values)
    {
        if (MainPlayer is { } player)
            WriteVirtualRows(player, values);
    }

    /// <summary>As <see cref="OnVirtualRecordAdd"/>, for the last rows: what lies beyond them is removed.</summary>
    public static void OnVirtualRecordFinish(int msgType, QuickList<object?> values)
    {
        if (MainPlayer is not { } player)
            return;

        var (name, end, rowsBefore) = WriteVirtualRows(player, values);
        for (int row = end; row < rowsBefore; row++)
            player.RemoveRecordRow(name, end);
        player.OnClientRecordRefreshed(name);
    }

    public static void OnVirtualRecordClear(int msgType, QuickList<object?> values) =>
        MainPlayer?.ClearRecord(new QuickListReader(values).ReadString(0)!);

    protected override void InitManager()
    {
        Client = new NetObject();
        netScenes[activeSceneIndex] = new NetScene(activeSceneIndex);
    }

    private static (string Name, int End, int RowsBefore) WriteVirtualRows(NetObject player, QuickList<object?> values)
    {
        var reader = new QuickListReader(values);
        string name = reader.ReadNextString()!;
        int start = NetRecord.CheckedRow(reader.ReadNextInt32());
        int columns = NetRecord.CheckedColumns(reader.ReadNextInt32());
        int rowCount = columns == 0 ? 0 : (reader.Length - reader.Position) / columns;
        int rowsBefore = player.GetRecordRowNum(name);

        for (int i = 0; i < rowCount; i++)
        {
            int firstCell = reader.Position + i * columns;
            if (start + i >= rowsBefore)
                player.AddRecordRow(name, values, firstCell, columns);
            else
                player.SetRecordRow(name, start + i, values, firstCell, columns);
        }

        return (name, start + rowCount, rowsBefore);
    }

    private static NetScene? SceneOrWarn(int slot)
    {
        var scene = GetNetScene(slot);
        if (scene is null)
            HostLog.Warning($"Can not add scene object to scene (index:{slot})");
        return scene;
    }

    private static void Reset()
    {
        netViews.Clear();
        Array.Clear(netScenes);
        s_clientObjectInstanceID = 0;
        Client = null;
        SetMainPlayerID(0);
    }
}
