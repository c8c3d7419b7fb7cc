using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

// Timed lives: a call with the object once its scaled time has passed. A life never changes its object.
public sealed partial class SceneObjectManager
{
    private readonly List<LifeInstance> m_LifeInstances = [];

    /// <summary>Calls back with the object once more than <paramref name="life"/> seconds of scaled time have passed.</summary>
    public static int CreateLife(SceneObject? sceneObject, float life, Action<SceneObject>? callback) =>
        current.DoCreateLife(sceneObject, life, callback);

    /// <summary>Drops the life without calling back.</summary>
    public static void DeleteLife(int id) => current.DoDeleteLife(id);

    private int DoCreateLife(SceneObject? sceneObject, float life, Action<SceneObject>? callback)
    {
        if (life <= 0 || !sceneObject.Exists())
            return ERROR_ID;

        var record = LifeInstance.New();
        (record.id, record.life, record.time, record.instance, record.callback) = (GetNextActionID(), life, 0, sceneObject, callback);
        RecordList.Append(m_LifeInstances, record);
        return record.id;
    }

    private void DoDeleteLife(int id)
    {
        for (int i = m_LifeInstances.Count - 1; i >= 0; i--)
        {
            var record = m_LifeInstances[i];
            if (record.id == id)
            {
                RecordList.Unlist(m_LifeInstances, record);
                record.Delete();
                return;
            }
        }
    }

    private void UpdateLives(float delta)
    {
        var copy = RecordList.Copy(m_LifeInstances);
        for (int i = copy.Count - 1; i >= 0; i--)
        {
            var (record, serial) = copy[i];
            if (record.IsListed(serial))
                UpdateLife(record, delta);
        }

        RecordList.Release(copy);
    }

    // A life that is due leaves the list and is recycled before it calls back, so the callback may delete any life or clear
    // everything without reaching this one again.
    private void UpdateLife(LifeInstance record, float delta)
    {
        var owner = record.instance;
        if (!owner.Exists())
        {
            RecordList.Unlist(m_LifeInstances, record);
            record.Delete();
            return;
        }

        record.time += delta;
        if (record.time <= record.life)
            return;

        var callback = record.callback;
        RecordList.Unlist(m_LifeInstances, record);
        record.Delete();
        callback?.Invoke(owner);
    }

    private void ClearLives()
    {
        var copy = RecordList.TakeAll(m_LifeInstances);
        foreach (var (record, serial) in copy)
        {
            if (record.Is(serial))
                record.Delete();
        }

        RecordList.Release(copy);
    }
}
