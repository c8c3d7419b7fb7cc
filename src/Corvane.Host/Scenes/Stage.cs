/*
 * Holds the loaded scenes, the active one among them, and a separate scene for kept objects that
 * ordinary loads do not empty. A load builds its objects first, removes the old scenes unless it
 * is additive, then brings the new objects to life and raises the events. The asynchronous loads
 * only queue the same work until `FinishLoads` runs it. The searches walk the loaded scenes first
 * and the kept objects last. `Reset` empties everything, including the kept scene.
 */
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>The loaded scenes, and the objects kept across their loads.</summary>
public static class Stage
{
    /// <summary>Destruction hooks may create objects while a scene is emptied, but not for ever.</summary>
    private const int MaxEmptyingRounds = 16;

    private static readonly List<Scene> LoadedScenes = [];
    private static readonly Queue<SceneLoad> PendingLoads = new();
    private static Scene kept = new("Kept");
    private static Scene? active;

    public static event Action<Scene>? SceneLoaded;

    public static event Action<Scene>? ActiveSceneChanged;

    /// <summary>The scene that new objects join.</summary>
    public static Scene Active
    {
        // Reading this with no active scene adds an empty one to the loaded scenes, without
        // raising the event.
        get => active ??= AddScene(new Scene("Empty"));
        set
        {
            if (!LoadedScenes.Contains(value))
                throw new ArgumentException($"The scene \"{value}\" is not loaded.", nameof(value));
            if (active == value)
                return;

            active = value;
            Guarded.Raise(ActiveSceneChanged, value);
        }
    }

    public static IReadOnlyList<Scene> Scenes => LoadedScenes;

    internal static IReadOnlyList<ISceneSource> SceneList { get; set; } = [];

    private static IEnumerable<SceneObject> AllRoots => LoadedScenes.Append(kept).SelectMany(scene => scene.Roots);

    /// <summary>Lets the whole tree that the object belongs to survive scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject target)
    {
        // Only a root belongs to a scene directly, so the move is made on the root and takes its
        // descendants along. A template's root has no scene and is left alone.
        if (target.Transform.Root.SceneObject is { RootOf: not null } root)
            root.BecomeRootOf(kept);
    }

    /// <summary>Loads a scene of the application's list now, in place of the loaded ones unless it is additive.</summary>
    public static Scene Load(int index, bool additive = false) => Load(SourceAt(index), index, additive);

    public static Scene Load(ISceneSource source, bool additive = false) => Load(source, -1, additive);

    public static SceneLoad LoadAsync(int index, bool additive = false) => Queue(SourceAt(index), index, additive);

    public static SceneLoad LoadAsync(ISceneSource source, bool additive = false) => Queue(source, -1, additive);

    public static void Unload(Scene scene)
    {
        if (!LoadedScenes.Contains(scene))
            return;

        Remove(scene);
        // Removal clears `active` only when it was this scene. The first remaining scene then
        // takes over through the setter, which raises the event; with none left, the next read of
        // `Active` makes an empty scene.
        if (active == null && LoadedScenes.Count > 0)
            Active = LoadedScenes[0];
    }

    /// <summary>The first active object with that name, or at that path below any object; a leading slash means a root.</summary>
    public static SceneObject? Find(string path)
    {
        // "/A/B/C" gives "A" and "B/C": the first name selects the starting objects, and the rest
        // is followed down from each. A single name leaves an empty path, which leads to the start
        // itself.
        string[] names = path.TrimStart('/').Split('/', 2);
        var starts = path.StartsWith('/') ? AllRoots.Select(root => root.Transform) : FindComponents<Transform>();
        return starts.Where(start => start.Name == names[0])
            .Select(start => start.Find(names.Length > 1 ? names[1] : "")?.SceneObject)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });
    }

    public static SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public static SceneObject[] FindAllWithTag(string tag) =>
        [.. FindComponents<Transform>().Select(transform => transform.SceneObject).Where(found => found.Tag == tag)];

    public static T? FindComponent<T>(bool includeInactive = false) where T : class =>
        FindComponents<T>(includeInactive).FirstOrDefault();

    public static Component? FindComponent(Type type) => Array.Find(FindComponents<Component>(), type.IsInstanceOfType);

    /// <summary>Every match in the loaded scenes and among the kept objects. This walks them all: keep the result.</summary>
    public static T[] FindComponents<T>(bool includeInactive = false) where T : class =>
        [.. AllRoots.Where(root => includeInactive || root.ActiveSelf).SelectMany(root => root.GetComponentsInChildren<T>(includeInactive))];

    internal static void FinishLoads()
    {
        // The count is taken first, so a load queued while another runs waits for the next call.
        for (int left = PendingLoads.Count; left > 0; left--)
            Guarded.Call(static load => load.Run(), PendingLoads.Dequeue());
    }

    internal static void Notify(Notice notice)
    {
        // The search returns an array, so components may create or destroy objects while they are
        // being notified.
        foreach (var component in FindComponents<Component>())
            component.Notify(notice);
    }

    internal static void Reset()
    {
        // A destruction hook may keep another object, or read `Active` and so add a scene, which
        // is why both are emptied again until nothing is left or the rounds run out.
        for (int round = 0; round < MaxEmptyingRounds && (LoadedScenes.Count > 0 || kept.Roots.Count > 0); round++)
        {
            foreach (var scene in LoadedScenes.ToArray())
                Remove(scene);
            Empty(kept);
        }

        kept = new Scene(kept.Name);
        PendingLoads.Clear();
        SceneList = [];
    }

    /// <summary>
    /// The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
    /// comparison covers both ends.
    /// </summary>
    private static ISceneSource SourceAt(int index) => (uint)index < (uint)SceneList.Count
        ? SceneList[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The application lists {SceneList.Count} scenes.");

    private static SceneLoad Queue(ISceneSource source, int index, bool additive)
    {
        // The source is already resolved here, so a bad index throws at the request; building
        // waits until the load runs.
        var load = new SceneLoad(() => Load(source, index, additive));
        PendingLoads.Enqueue(load);
        return load;
    }

    private static Scene Load(ISceneSource source, int index, bool additive)
    {
        // Built first, so that a broken file leaves the loaded scenes alone.
        var roots = source.Build();
        if (!additive)
        {
            foreach (var old in LoadedScenes.ToArray())
                Remove(old);
        }

        var scene = AddScene(new Scene(source.Name, index));
        bool becomesActive = !additive || active == null;
        // Set before the objects come to life, so that whatever they create joins this scene. The
        // event waits until they are alive.
        if (becomesActive)
            active = scene;

        // Every root joins the scene before any is activated, so the first to come to life can
        // already find the others.
        foreach (var root in roots)
            root.BecomeRootOf(scene);
        Activation.Refresh(roots);

        if (becomesActive)
            Guarded.Raise(ActiveSceneChanged, scene);
        Guarded.Raise(SceneLoaded, scene);
        return scene;
    }

    private static Scene AddScene(Scene scene)
    {
        LoadedScenes.Add(scene);
        return scene;
    }

    private static void Remove(Scene scene)
    {
        // The scene stays listed, and active if it was, while it is emptied. An object that a hook
        // creates in it is then caught by the next round, whereas clearing `active` first would
        // make `Active` add a new scene.
        Empty(scene);
        LoadedScenes.Remove(scene);
        scene.IsLoaded = false;
        if (active == scene)
            active = null;
    }

    private static void Empty(Scene scene)
    {
        for (int round = 0; round < MaxEmptyingRounds && scene.Roots.Count > 0; round++)
        {
            foreach (var root in scene.RootList.ToArray())
            {
                // The loop runs over a snapshot, and destroying one root may have destroyed or
                // moved a later one, which must then be skipped.
                if (root.RootOf == scene)
                    root.DestroyNow();
            }
        }
    }
}
