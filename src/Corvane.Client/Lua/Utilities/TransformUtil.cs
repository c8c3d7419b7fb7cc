/*
 * Moves a transform's placement in and out as separate numbers, and finds nodes in its tree by
 * name. The getters and setters share one pattern: they test Exists() first, so a missing
 * transform never reaches a property. The rotation setters build their value through
 * Rotations.FromEuler, whereas the Euler setters assign the vector itself. The searches make no
 * such test and need a transform that exists: Search recurses depth first, and the two list
 * searches filter what BreadthFirst collects. The class holds no state, so its calls need no
 * order.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Lua;

/// <summary>
/// A transform's values as plain numbers, so that a script makes no vector. Angles are degrees. For a missing transform the
/// getters give zeros and the setters do nothing.
/// </summary>
public static class TransformUtil
{
    /// <summary>
    /// The default Vector3 is (0, 0, 0), so a missing transform reads the same as one at the
    /// origin; a script that must tell them apart has to test the transform itself.
    /// </summary>
    public static void GetPosition(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.Position : default);

    public static void GetEulerAngles(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.EulerAngles : default);

    public static void GetForward(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.Forward : default);

    public static void GetRight(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.Right : default);

    public static void GetUp(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.Up : default);

    public static void GetLocalPosition(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.LocalPosition : default);

    public static void GetLocalEulerAngles(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.LocalEulerAngles : default);

    /// <summary>
    /// A missing transform gives 0, 0, 0 here, not the neutral scale 1, 1, 1, so multiplying a size
    /// by the result makes it zero.
    /// </summary>
    public static void GetLocalScale(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.LocalScale : default);

    /// <summary>
    /// Reads the same property as GetEulerAngles, so the three numbers are degrees, not parts of a
    /// quaternion.
    /// </summary>
    public static void GetRotation(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.EulerAngles : default);

    public static void GetLocalRotation(Transform? transform, out float x, out float y, out float z) =>
        (x, y, z) = Split(transform.Exists() ? transform.LocalEulerAngles : default);

    public static void SetPosition(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.Position = new Vector3(x, y, z);
    }

    public static void SetEulerAngles(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.EulerAngles = new Vector3(x, y, z);
    }

    public static void SetForward(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.Forward = new Vector3(x, y, z);
    }

    public static void SetRight(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.Right = new Vector3(x, y, z);
    }

    public static void SetUp(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.Up = new Vector3(x, y, z);
    }

    public static void SetLocalPosition(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.LocalPosition = new Vector3(x, y, z);
    }

    public static void SetLocalEulerAngles(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.LocalEulerAngles = new Vector3(x, y, z);
    }

    public static void SetLocalScale(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.LocalScale = new Vector3(x, y, z);
    }

    public static void SetRotation(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.Rotation = Rotations.FromEuler(x, y, z);
    }

    public static void SetLocalRotation(Transform? transform, float x, float y, float z)
    {
        if (transform.Exists())
            transform.LocalRotation = Rotations.FromEuler(x, y, z);
    }

    /// <summary>
    /// Position and rotation go to the host in one call; rx, ry and rz are degrees, converted as in
    /// SetRotation.
    /// </summary>
    public static void SetPositionAndRotation(Transform? transform, float px, float py, float pz, float rx, float ry, float rz)
    {
        if (transform.Exists())
            transform.SetPositionAndRotation(new Vector3(px, py, pz), Rotations.FromEuler(rx, ry, rz));
    }

    /// <summary>Sorts every renderer in the active part of the tree. An empty name keeps each one's sorting layer.</summary>
    public static void SetSortingOrder(Transform? transform, int order, string? sortingLayerName)
    {
        if (!transform.Exists())
            return;

        foreach (var renderer in transform.GetComponentsInChildren<Renderer>())
        {
            renderer.SortingOrder = order;
            // Null counts as empty: the order above is still written, and only the layer stays as
            // it was.
            if (!string.IsNullOrEmpty(sortingLayerName))
                renderer.SortingLayer = sortingLayerName;
        }
    }

    /// <summary>
    /// The first node, depth first and from the transform itself, whose trimmed name is <paramref name="name"/>.
    /// </summary>
    public static Transform? Search(Transform transform, string name)
    {
        // Only the node's name is trimmed: a node named " Hand " matches "Hand", while a search
        // for "Hand " matches nothing.
        if (transform.Name.Trim() == name)
            return transform;

        foreach (var child in transform.Children)
        {
            // A non-null result ends the loop at once, so a match deep under the first child wins
            // over the second child itself.
            if (Search(child, name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The names that contain the text, breadth first.</summary>
    public static List<string> SearchWithChar(Transform transform, string text) =>
        [.. BreadthFirst(transform).Select(node => node.Name).Where(name => name.Contains(text, StringComparison.Ordinal))];

    /// <summary>The nodes of that name, breadth first and from the transform itself.</summary>
    public static List<Transform> SearchChildWithName(Transform transform, string name) =>
        BreadthFirst(transform).FindAll(node => node.Name == name);

    private static List<Transform> BreadthFirst(Transform start)
    {
        List<Transform> nodes = [start];
        // The list is both result and queue, and Count is read again on each pass, so children
        // added here are visited later. With B and C under A, and D under B, it grows from A to A,
        // B, C and then to A, B, C, D. A foreach would throw once the list changed.
        for (int next = 0; next < nodes.Count; next++)
            nodes.AddRange(nodes[next].Children);
        return nodes;
    }

    private static (float, float, float) Split(Vector3 vector) => (vector.X, vector.Y, vector.Z);
}
