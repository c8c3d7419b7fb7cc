using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

// Named groups of objects, walked or switched together.
public sealed partial class SceneObjectManager
{
    private readonly List<Group> m_Groups = [];

    /// <summary>The groups, in the order they were made.</summary>
    public List<Group> groups => m_Groups;

    public static void AddSceneObjectInGroup(string? name, SceneObject? sceneObject)
    {
        if (string.IsNullOrEmpty(name) || !sceneObject.Exists())
            return;

        var list = current.GetGroup(name, autoCreate: true)!.m_SceneObjects;
        if (!list.Contains(sceneObject))
            list.Add(sceneObject);
    }

    public static void RemoveSceneObjectInGroup(string? name, SceneObject? sceneObject)
    {
        if (string.IsNullOrEmpty(name) || !sceneObject.Exists())
            return;

        current.GetGroup(name)?.m_SceneObjects.Remove(sceneObject);
    }

    /// <summary>Empties the group; the group itself stays.</summary>
    public static void ClearGroup(string? name) => current.GetGroup(name)?.m_SceneObjects.Clear();

    /// <summary>
    /// Passes each live object of the group to the action, from the last entry to the first, and drops the destroyed ones.
    /// It walks a copy, so the action may change the group; an entry removed meanwhile is skipped.
    /// </summary>
    public static void ForeachInGroup(string? name, Action<SceneObject> action)
    {
        if (current.GetGroup(name) is not { } group)
            return;

        var copy = ListPool<SceneObject>.Get();
        copy.AddRange(group.m_SceneObjects);
        try
        {
            for (int i = copy.Count - 1; i >= 0; i--)
                Visit(group, copy[i], action);
        }
        finally
        {
            ListPool<SceneObject>.Release(copy);
        }
    }

    public static void SetInGroupActive(string? name, bool active) =>
        ForeachInGroup(name, sceneObject => sceneObject.SetActive(active));

    private static void Visit(Group group, SceneObject sceneObject, Action<SceneObject> action)
    {
        int index = group.m_SceneObjects.LastIndexOf(sceneObject);
        if (index < 0)
            return;
        if (!sceneObject.Exists())
        {
            group.m_SceneObjects.RemoveAt(index);
            return;
        }

        ArgumentNullException.ThrowIfNull(action);
        action(sceneObject);
    }

    // The lists are emptied too, so that a walk under way over a dropped group stops.
    private void ClearGroups()
    {
        foreach (var group in m_Groups)
            group.m_SceneObjects.Clear();
        m_Groups.Clear();
    }

    private Group? GetGroup(string? name, bool autoCreate = false)
    {
        foreach (var group in m_Groups)
        {
            if (group.name == name)
                return group;
        }

        if (!autoCreate || name == null)
            return null;

        var made = new Group(name);
        m_Groups.Add(made);
        return made;
    }
}
