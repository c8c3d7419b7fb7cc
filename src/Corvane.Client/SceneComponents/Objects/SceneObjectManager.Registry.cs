using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

// The registry of keyed objects. It is static: it lives for the process, with or without a manager object.
public sealed partial class SceneObjectManager
{
    private const string UniqueKeyFormat = "id_{0}";

    private static readonly Dictionary<string, SceneObject> m_SceneObjects = new(StringComparer.Ordinal);
    private static int m_UniqueKeyIndex = 1;

    /// <summary>Raised with the key and the object whenever an entry is stored.</summary>
    public static event Action<string, SceneObject>? onAddEvent;

    /// <summary>Raised with the key and the object whenever an entry is removed by <see cref="Remove"/>.</summary>
    public static event Action<string, SceneObject>? onRemoveEvent;

    /// <summary>The registry itself. An entry may hold an object that has been destroyed since.</summary>
    public static Dictionary<string, SceneObject> sceneObjects => m_SceneObjects;

    /// <summary>Stores the object under the key, replacing any earlier entry without a remove event.</summary>
    public static void Add(string? key, SceneObject? sceneObject)
    {
        if (string.IsNullOrEmpty(key) || !sceneObject.Exists())
            return;

        m_SceneObjects[key] = sceneObject;
        onAddEvent?.Invoke(key, sceneObject);
    }

    /// <summary>Removes the entry only when it holds this object.</summary>
    public static void Remove(string? key, SceneObject? sceneObject)
    {
        if (string.IsNullOrEmpty(key) || !sceneObject.Exists())
            return;
        if (!m_SceneObjects.TryGetValue(key, out var held) || held != sceneObject)
            return;

        m_SceneObjects.Remove(key);
        onRemoveEvent?.Invoke(key, sceneObject);
    }

    /// <summary>The object under the key, or none. An entry whose object is gone is dropped, and its dead handle returned.</summary>
    public static SceneObject? Get(string? key)
    {
        if (string.IsNullOrEmpty(key) || !m_SceneObjects.TryGetValue(key, out var held))
            return null;
        if (!held.Exists())
            m_SceneObjects.Remove(key);
        return held;
    }

    /// <summary>True with the live object under the key. An entry whose object is gone is dropped, and reads as none.</summary>
    public static bool TryGet(string? key, [NotNullWhen(true)] out SceneObject? sceneObject)
    {
        sceneObject = null;
        if (string.IsNullOrEmpty(key) || !m_SceneObjects.TryGetValue(key, out var held))
            return false;
        if (!held.Exists())
        {
            m_SceneObjects.Remove(key);
            return false;
        }

        sceneObject = held;
        return true;
    }

    /// <summary>The first key, in the registry's order, that holds the object; empty when none does.</summary>
    public static string FindKeyFromSceneObject(SceneObject? sceneObject)
    {
        if (!sceneObject.Exists())
            return "";

        foreach (var (key, held) in m_SceneObjects)
        {
            if (held == sceneObject)
                return key;
        }

        return "";
    }

    public static void TryRemoveBySceneObject(SceneObject? sceneObject)
    {
        string key = FindKeyFromSceneObject(sceneObject);
        if (key.Length > 0)
            Remove(key, sceneObject);
    }

    public static string[] GetKeys() => [.. m_SceneObjects.Keys];

    /// <summary>"id_1" for the first call of the process, then "id_2" and on.</summary>
    public static string GetUniqueKey() => string.Format(CultureInfo.InvariantCulture, UniqueKeyFormat, m_UniqueKeyIndex++);
}
