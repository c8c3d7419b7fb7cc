namespace Corvane.Net;

/// <summary>A mirrored scene: its own properties, and its objects by id.</summary>
public sealed class NetScene(int sceneIndex) : NetObject
{
    private readonly Dictionary<long, NetObject> sceneObjects = [];

    public int SceneIndex { get; set; } = sceneIndex;

    public void AddSceneObject(NetObject obj)
    {
        sceneObjects[obj.ID] = obj;
        GameEventManager.RaiseEvent(GameEventTypes.AddSceneObject, SceneIndex, obj.ID);
    }

    /// <summary>Announces the removal first, so that listeners can still find the object.</summary>
    public void RemoveSceneObject(long id)
    {
        GameEventManager.RaiseEvent(GameEventTypes.RemoveSceneObject, SceneIndex, id);
        sceneObjects.Remove(id);
    }

    public NetObject? GetSceneObject(long id) => sceneObjects.GetValueOrDefault(id);

    public void ClearSceneObjects() => sceneObjects.Clear();

    public void ForeachSceneObject(Action<long> action)
    {
        foreach (long id in sceneObjects.Keys.ToArray())
            action(id);
    }
}
