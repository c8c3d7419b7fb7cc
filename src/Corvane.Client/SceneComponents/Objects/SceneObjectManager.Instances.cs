using System.Globalization;
using System.Numerics;
using Corvane.Content;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

// The template pool, and the instances made from it at once or over later frames.
public sealed partial class SceneObjectManager
{
    private const string EmptyObjectFormat = "GO_{0}";

    private readonly Dictionary<string, SceneObject> m_PrefabPool = new(StringComparer.Ordinal);
    private readonly List<Request> m_Requests = [];
    private readonly List<Instance> m_Instances = [];

    /// <summary>The pending asynchronous creations, cancelled ones included until the next step.</summary>
    public List<Request> requests => m_Requests;

    /// <summary>The instances, in the order they were made.</summary>
    public List<Instance> instances => m_Instances;

    public static void SetPrefab(string? key, SceneObject? template) => current.DoSetPrefab(key, template);

    public static void ClearPrefabs() => current.m_PrefabPool.Clear();

    /// <summary>
    /// Makes an instance of the template at the path: at once when <paramref name="sync"/>, otherwise in a later frame. An
    /// empty path makes an empty object at once. The id names nothing when the template cannot be loaded.
    /// </summary>
    public static int CreateResInstance(string? path, bool sync, Vector3 position, Vector3 angle, Vector3 scale, SceneObject? parent = null)
    {
        if (string.IsNullOrEmpty(path))
            return CreateInstance(position, angle, scale, parent);
        return sync
            ? current.CreateNow(path, position, angle, scale, parent)
            : current.CreateLater(path, position, angle, scale, parent);
    }

    /// <summary>Makes an empty object, named "GO_" and its id.</summary>
    public static int CreateInstance(Vector3 position, Vector3 angle, Vector3 scale, SceneObject? parent = null) =>
        current.DoCreateInstance(position, angle, scale, parent);

    public static bool IsLoading(int id) => current.FindRequest(id) != null;

    public static SceneObject? GetInstanceSceneObject(int id) => current.FindInstance(id)?.sceneObject;

    public static SceneObject? GetInstanceSceneObjectByKey(string? key) => current.FindInstance(key)?.sceneObject;

    /// <summary>Before the instance is made, replaces the callback that it will get; afterwards, calls back at once.</summary>
    public static void SetInstanceCallback(int id, Action<SceneObject>? callback) => current.DoSetInstanceCallback(id, callback);

    public static void SetKey(int id, string? key) => current.DoSetkey(id, key ?? "");

    public static void SetActive(int id, bool value) => current.DoSetActive(id, value);

    /// <summary>Re-parents an instance, keeping its world placement; a pending one is made under the parent.</summary>
    public static void SetParent(int id, SceneObject? parent) => current.DoSetParent(id, parent);

    public static void DeleteInstance(int id) => current.DoDeleteInstance(id);

    public static void DeleteInstanceByKey(string? key) => current.DoDeleteInstanceByKey(key);

    private void DoSetPrefab(string? key, SceneObject? template)
    {
        if (!string.IsNullOrEmpty(key) && template.Exists())
            m_PrefabPool[key] = template;
    }

    private SceneObject? PooledTemplate(string path) =>
        m_PrefabPool.TryGetValue(path, out var template) && template.Exists() ? template : null;

    private int CreateNow(string path, Vector3 position, Vector3 angle, Vector3 scale, SceneObject? parent)
    {
        int id = GetNextID();
        var template = PooledTemplate(path) ?? LoadTemplate(path);
        if (template == null)
            return id;

        m_PrefabPool[path] = template;
        var made = Instantiate(template, parent, position, angle, scale);
        RecordList.Append(m_Instances, Instance.New(id, position, angle, scale, made, ""));
        return id;
    }

    // The template is all that is kept of the load, so the operation goes back at once.
    private static SceneObject? LoadTemplate(string path)
    {
        var operation = ResourceManager.LoadAssetSync(path.ToLowerInvariant(), typeof(SceneObject));
        var template = operation.GetAsset<SceneObject>();
        operation.Release();
        return template;
    }

    private int CreateLater(string path, Vector3 position, Vector3 angle, Vector3 scale, SceneObject? parent)
    {
        var request = Request.New();
        (request.id, request.path, request.position, request.angle, request.scale) = (GetNextID(), path, position, angle, scale);
        request.parent = parent;
        request.template = PooledTemplate(path);
        if (request.template == null)
            request.loadOperation = ResourceManager.LoadAssetAsync(path.ToLowerInvariant(), typeof(SceneObject));
        RecordList.Append(m_Requests, request);
        return request.id;
    }

    private int DoCreateInstance(Vector3 position, Vector3 angle, Vector3 scale, SceneObject? parent)
    {
        int id = GetNextID();
        var made = new SceneObject(string.Format(CultureInfo.InvariantCulture, EmptyObjectFormat, id));
        RecordList.Append(m_Instances, Instance.New(id, position, angle, scale, made, ""));
        made.Transform.SetParent(ParentOrSelf(parent), keepWorldPlacement: false);
        Place(made.Transform, position, angle, scale);
        return id;
    }

    private Transform ParentOrSelf(SceneObject? parent) => parent.Exists() ? parent.Transform : Transform;

    private SceneObject Instantiate(SceneObject template, SceneObject? parent, Vector3 position, Vector3 angle, Vector3 scale)
    {
        var made = Objects.Instantiate(template, ParentOrSelf(parent));
        made.Name = template.Name;
        Place(made.Transform, position, angle, scale);
        return made;
    }

    private Request? FindRequest(int id)
    {
        foreach (var request in m_Requests)
        {
            if (!request.cancel && request.id == id)
                return request;
        }

        return null;
    }

    private Request? FindRequest(string key)
    {
        foreach (var request in m_Requests)
        {
            if (!request.cancel && request.key == key)
                return request;
        }

        return null;
    }

    private Instance? FindInstance(int id)
    {
        foreach (var instance in m_Instances)
        {
            if (!instance.cancel && instance.id == id)
                return instance;
        }

        return null;
    }

    private Instance? FindInstance(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return null;

        foreach (var instance in m_Instances)
        {
            if (!instance.cancel && instance.key == key)
                return instance;
        }

        return null;
    }

    private void DoSetInstanceCallback(int id, Action<SceneObject>? callback)
    {
        if (FindRequest(id) is { } request)
            request.callback = callback;
        else if (FindInstance(id) is { sceneObject: { } made } && callback != null)
            callback(made);
    }

    private void DoSetkey(int id, string key)
    {
        if (FindRequest(id) is { } request)
        {
            request.key = key;
            return;
        }

        if (FindInstance(id) is not { } instance || instance.key == key)
            return;

        var made = instance.sceneObject;
        Remove(instance.key, made);
        instance.key = key;
        Add(key, made);
    }

    private void DoSetActive(int id, bool value)
    {
        if (FindRequest(id) is { } request)
            request.active = value;
        else if (FindInstance(id) is { isValid: true } instance)
            instance.sceneObject!.SetActive(value);
    }

    private void DoSetParent(int id, SceneObject? parent)
    {
        if (FindRequest(id) is { } request)
        {
            request.parent = parent;
            return;
        }

        if (FindInstance(id) is not { isValid: true } instance)
            return;
        if (!parent.Exists())
            throw new ArgumentNullException(nameof(parent), $"Instance {id} cannot be moved under a missing parent.");
        instance.sceneObject!.Transform.SetParent(parent.Transform, keepWorldPlacement: true);
    }

    private void DoDeleteInstance(int id)
    {
        if (FindRequest(id) is { } request)
            request.cancel = true;
        for (int i = m_Instances.Count - 1; i >= 0; i--)
        {
            if (!m_Instances[i].cancel && m_Instances[i].id == id)
            {
                DeleteAt(i);
                return;
            }
        }
    }

    private void DoDeleteInstanceByKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return;
        if (FindRequest(key) is { } request)
        {
            request.cancel = true;
            return;
        }

        for (int i = m_Instances.Count - 1; i >= 0; i--)
        {
            if (!m_Instances[i].cancel && m_Instances[i].key == key)
            {
                DeleteAt(i);
                return;
            }
        }
    }

    private void DeleteAt(int index)
    {
        var instance = m_Instances[index];
        RecordList.Unlist(m_Instances, instance);
        OnInstanceCancel(instance);
    }

    /// <summary>
    /// Removes the key and destroys the object, then recycles the record. The record is unlisted before, so that the remove
    /// event's handlers may delete or clear anything without reaching it twice.
    /// </summary>
    private static void OnInstanceCancel(Instance instance)
    {
        var made = instance.sceneObject;
        if (made.Exists())
        {
            if (instance.key.Length > 0)
                Remove(instance.key, made);
            Objects.Destroy(made);
        }

        instance.Delete();
    }

    private void UpdateRequests()
    {
        var copy = RecordList.Copy(m_Requests);
        for (int i = copy.Count - 1; i >= 0; i--)
        {
            var (request, serial) = copy[i];
            if (request.IsListed(serial))
                UpdateRequest(request);
        }

        RecordList.Release(copy);
    }

    private void UpdateRequest(Request request)
    {
        if (request.cancel)
        {
            RecordList.Unlist(m_Requests, request);
            request.Delete();
        }
        else if (request.template.Exists())
        {
            MakeInstance(request);
        }
        else if (request.loadOperation == null)
        {
            request.cancel = true;
        }
        else if (request.loadOperation.IsAllDone())
        {
            request.cancel = true;
            if (request.loadOperation.GetAsset<SceneObject>() is { } template)
            {
                request.template = template;
                m_PrefabPool[request.path] = template;
                MakeInstance(request);
            }
        }
    }

    // The request is marked done before anything can call back, and read again only while it is still the same record:
    // the add event or the new object may delete it, or clear everything.
    private void MakeInstance(Request request)
    {
        request.cancel = true;
        int serial = request.Serial;
        var made = Instantiate(request.template!, request.parent, request.position, request.angle, request.scale);
        var instance = Instance.New(request.id, request.position, request.angle, request.scale, made, request.key);
        made.SetActive(request.active);
        RecordList.Append(m_Instances, instance);
        if (instance.key.Length > 0)
            Add(instance.key, made);

        if (request.Is(serial) && made.Exists())
            request.callback?.Invoke(made);
    }

    private void UpdateInstances()
    {
        var copy = RecordList.Copy(m_Instances);
        for (int i = copy.Count - 1; i >= 0; i--)
        {
            var (instance, serial) = copy[i];
            if (!instance.IsListed(serial))
                continue;
            if (!instance.isValid)
                instance.cancel = true;
            if (instance.cancel)
            {
                RecordList.Unlist(m_Instances, instance);
                OnInstanceCancel(instance);
            }
        }

        RecordList.Release(copy);
    }

    private void ClearInstances()
    {
        var copy = RecordList.TakeAll(m_Instances);
        foreach (var (instance, serial) in copy)
        {
            if (!instance.Is(serial))
                continue;
            instance.cancel = true;
            OnInstanceCancel(instance);
        }

        RecordList.Release(copy);
    }

    private void ClearRequests()
    {
        var copy = RecordList.TakeAll(m_Requests);
        foreach (var (request, serial) in copy)
        {
            if (request.Is(serial))
                request.Delete();
        }

        RecordList.Release(copy);
    }
}
