using System.Numerics;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// The scripts' handle on scene objects that they create, find by key and throw away: a process-wide registry of keyed
/// objects, a pool of loaded templates with the instances made from them, and timed lives, follow binds and groups.
/// The statics that need state of the manager make it on first use and forward to its members of the same name with the
/// prefix <c>Do</c>. Main thread only.
/// </summary>
public sealed partial class SceneObjectManager : Component
{
    /// <summary>What the creating calls of lives and binds return when they refuse.</summary>
    public const int ERROR_ID = -1;

    private const string ObjectName = "SceneObjectManager";

    private static SceneObjectManager? m_Current;
    private static int m_NextID = 1;
    private static int m_ActionID = 1;

    // The registry and the counters live for the process; only stopping the application starts them afresh.
    static SceneObjectManager() => Application.Stopped += ResetStatics;

    /// <summary>The manager; made, under the persistent root, on first use.</summary>
    public static SceneObjectManager current
    {
        get
        {
            if (!m_Current.Exists())
            {
                var owner = new SceneObject(ObjectName);
                m_Current = owner.AddComponent<SceneObjectManager>();
                PersistentRoot.Add(owner);
            }

            return m_Current;
        }
    }

    /// <summary>Only makes sure that the manager exists.</summary>
    public static void Simulate() => _ = current;

    // The counters serve the manager alone: scripts get ids from the calls that make things.
    internal static int GetNextID() => m_NextID++;

    internal static int GetNextActionID() => m_ActionID++;

    /// <summary>Empties the templates, instances, requests, registry, lives, binds and groups.</summary>
    public static void Clear() => current.DoClear();

    /// <summary>Re-parents without keeping the world placement, then sets the local placement. Missing objects are ignored.</summary>
    public static void SetParent(SceneObject? sceneObject, Vector3 localPosition, Vector3 localAngle, Vector3 localScale, SceneObject? parent)
    {
        if (!sceneObject.Exists() || !parent.Exists())
            return;

        var transform = sceneObject.Transform;
        transform.SetParent(parent.Transform, keepWorldPlacement: false);
        Place(transform, localPosition, localAngle, localScale);
    }

    /// <summary>Sets the layer named so on the object and every descendant, inactive ones too.</summary>
    public static void SetSceneObjectLayer(SceneObject? sceneObject, string layerName)
    {
        int layer = Layers.NumberOf(layerName);
        if (layer < 0)
            throw new ArgumentException($"There is no layer named \"{layerName}\".", nameof(layerName));
        SetSceneObjectLayer(sceneObject, layer);
    }

    public static void SetSceneObjectLayer(SceneObject? sceneObject, int layer)
    {
        if (!sceneObject.Exists())
            return;

        sceneObject.Layer = layer;
        foreach (var child in sceneObject.Transform.Children)
            SetSceneObjectLayer(child.SceneObject, layer);
    }

    protected override void WhenCreated()
    {
        if (m_Current.Exists() && m_Current != this)
        {
            Objects.DestroyNow(SceneObject);
            return;
        }

        m_Current = this;
    }

    protected override void EveryFrame()
    {
        UpdateRequests();
        UpdateInstances();
        UpdateLives(Time.Delta);
        UpdateBinds();
    }

    // A duplicate that destroys itself must leave the live manager's registry alone.
    protected override void WhenDestroyed()
    {
        if (m_Current == this)
            DoClear();
    }

    private void DoClear()
    {
        m_PrefabPool.Clear();
        ClearInstances();
        ClearRequests();
        m_SceneObjects.Clear();
        ClearLives();
        ClearBinds();
        ClearGroups();
    }

    private static void ResetStatics()
    {
        (m_Current, m_NextID, m_ActionID, m_UniqueKeyIndex) = (null, 1, 1, 1);
        m_SceneObjects.Clear();
        (onAddEvent, onRemoveEvent) = (null, null);
    }

    private static void Place(Transform transform, Vector3 position, Vector3 angle, Vector3 scale)
    {
        transform.LocalPosition = position;
        transform.LocalEulerAngles = angle;
        transform.LocalScale = scale;
    }
}
