using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Core;

/// <summary>Searches by name among a transform's descendants. The root itself is never tested.</summary>
public static class TransformUtils
{
    public static Vector3 GetLocalEulerAngles(Transform transform) => transform.LocalEulerAngles;

    public static void SetLocalEulerAngles(Transform transform, float x, float y, float z) =>
        transform.LocalEulerAngles = new Vector3(x, y, z);

    /// <summary>
    /// A match among later siblings overwrites one inside an earlier sibling. Without a match the target is unchanged.
    /// </summary>
    public static void FindChildByName(Transform root, string name, ref Transform? target)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                target = child;
                return;
            }

            FindChildByName(child, name, ref target);
        }
    }

    /// <summary>Appends the outermost matches: the inside of a match is not searched.</summary>
    public static void FindChildsByName(Transform root, string name, List<Transform> found)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                found.Add(child);
            else
                FindChildsByName(child, name, found);
        }
    }

    public static void SetChildsActiveByName(Transform root, string name, bool active, out List<Transform> found)
    {
        found = [];
        FindChildsByName(root, name, found);
        foreach (var match in found)
            match.SceneObject.SetActive(active);
    }
}
