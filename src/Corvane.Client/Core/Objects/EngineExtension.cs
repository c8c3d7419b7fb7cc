using System.Globalization;
using System.Numerics;
using System.Text;
using Corvane.Host.Animation;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Core;

public record struct SortItem<TKey, TValue>(TKey key, TValue value);

/// <summary>Short forms for common work on host objects, for the framework and for scripts.</summary>
public static class EngineExtension
{
    private static readonly PropertyBlock m_DefaultMaterialPropertyBlock = new();

    public static T GetOrAddComponent<T>(this SceneObject go)
        where T : Component => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static Component GetOrAddComponent(this SceneObject go, Type type) => go.GetComponent(type) ?? go.AddComponent(type);

    /// <summary>The descendant at a path, or else a new child of that name at the world's origin.</summary>
    public static SceneObject? GetOrAddChildObject(this SceneObject go, string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;

        if (go.Transform.Find(name) is { } found)
            return found.SceneObject;

        var child = new SceneObject(name);
        child.Transform.SetParent(go.Transform);
        return child;
    }

    /// <summary>False for an object that is only part of a template.</summary>
    public static bool InScene(this SceneObject go) => go.Scene != null;

    public static bool IsLayerMatched(this SceneObject go, string layerName) => go.Layer == Layers.NumberOf(layerName);

    public static bool IsLayerMatched(this SceneObject go, int layer) => go.Layer == layer;

    public static void SetLayerRecursively(this SceneObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            child.SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>The point on the ground plane.</summary>
    public static Vector2 ToVector2(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>A point of the ground plane in space.</summary>
    public static Vector3 ToVector3(this Vector2 vector, float height = 0f) => new(vector.X, height, vector.Y);

    public static string Serial(this Vector3 vector) =>
        FormattableString.Invariant($"({vector.X:F1}, {vector.Y:F1}, {vector.Z:F1})");

    /// <summary>Reads what <see cref="Serial"/> writes; a text with fewer than three parts gives the vector unchanged.</summary>
    public static Vector3 Deserial(this Vector3 vector, string? text)
    {
        return text?.TrimStart('(').TrimEnd(')').Split(',') is [var x, var y, var z, ..] ? new(Parse(x), Parse(y), Parse(z)) : vector;

        static float Parse(string part) => float.Parse(part, CultureInfo.InvariantCulture);
    }

    public static void SetPositionX(this Transform transform, float value) =>
        transform.Position = transform.Position with { X = value };

    public static void SetPositionY(this Transform transform, float value) =>
        transform.Position = transform.Position with { Y = value };

    public static void SetPositionZ(this Transform transform, float value) =>
        transform.Position = transform.Position with { Z = value };

    public static void SetPositionEx(this Transform transform, float x, float y, float z) =>
        transform.Position = new Vector3(x, y, z);

    public static void AddPositionX(this Transform transform, float delta) => transform.Position += new Vector3(delta, 0f, 0f);

    public static void AddPositionY(this Transform transform, float delta) => transform.Position += new Vector3(0f, delta, 0f);

    public static void AddPositionZ(this Transform transform, float delta) => transform.Position += new Vector3(0f, 0f, delta);

    public static void SetLocalPositionX(this Transform transform, float value) =>
        transform.LocalPosition = transform.LocalPosition with { X = value };

    public static void SetLocalPositionY(this Transform transform, float value) =>
        transform.LocalPosition = transform.LocalPosition with { Y = value };

    public static void SetLocalPositionZ(this Transform transform, float value) =>
        transform.LocalPosition = transform.LocalPosition with { Z = value };

    public static void SetLocalPositionEx(this Transform transform, float x, float y, float z) =>
        transform.LocalPosition = new Vector3(x, y, z);

    public static void AddLocalPositionX(this Transform transform, float delta) =>
        transform.LocalPosition += new Vector3(delta, 0f, 0f);

    public static void AddLocalPositionY(this Transform transform, float delta) =>
        transform.LocalPosition += new Vector3(0f, delta, 0f);

    public static void AddLocalPositionZ(this Transform transform, float delta) =>
        transform.LocalPosition += new Vector3(0f, 0f, delta);

    public static void AddLocalPositionEx(this Transform transform, float x, float y, float z) =>
        transform.LocalPosition += new Vector3(x, y, z);

    public static void SetLocalScaleX(this Transform transform, float value) =>
        transform.LocalScale = transform.LocalScale with { X = value };

    public static void SetLocalScaleY(this Transform transform, float value) =>
        transform.LocalScale = transform.LocalScale with { Y = value };

    public static void SetLocalScaleZ(this Transform transform, float value) =>
        transform.LocalScale = transform.LocalScale with { Z = value };

    public static void SetLocalScaleEx(this Transform transform, float x, float y, float z) =>
        transform.LocalScale = new Vector3(x, y, z);

    public static void AddLocalScaleX(this Transform transform, float delta) => transform.LocalScale += new Vector3(delta, 0f, 0f);

    public static void AddLocalScaleY(this Transform transform, float delta) => transform.LocalScale += new Vector3(0f, delta, 0f);

    public static void AddLocalScaleZ(this Transform transform, float delta) => transform.LocalScale += new Vector3(0f, 0f, delta);

    /// <summary>Sets the local rotation, in degrees.</summary>
    public static void SetRotationEx(this Transform transform, float x, float y, float z) =>
        transform.LocalRotation = Rotations.FromEuler(x, y, z);

    /// <summary>Turns about the vertical axis to face a point of the ground plane.</summary>
    public static void LookAt2D(this Transform transform, Vector2 point)
    {
        var direction = (point - transform.Position.ToVector2()).ToVector3();
        if (!direction.NearlyEquals(Vector3.Zero))
            transform.Rotation = Rotations.Look(direction);
    }

    public static void SetPropertyFloat(this Renderer renderer, string name, float value, PropertyBlock? block = null)
    {
        block = ReadProperties(renderer, block);
        if (block.Has(name) && block.GetFloat(name) == value)
            return;

        block.SetFloat(name, value);
        renderer.SetProperties(block);
    }

    public static void SetPropertyColor(this Renderer renderer, string name, Color value, PropertyBlock? block = null)
    {
        block = ReadProperties(renderer, block);
        if (block.Has(name) && block.GetColor(name).NearlyEquals(value))
            return;

        block.SetColor(name, value);
        renderer.SetProperties(block);
    }

    /// <summary>The depth is the local position's, which anchors do not affect.</summary>
    public static void SetAnchoredPosition(this AnchoredRect rect, float x, float y, float z)
    {
        rect.SetLocalPositionZ(z);
        rect.AnchoredPosition = new Vector2(x, y);
    }

    public static void SetAnchoredPositionX(this AnchoredRect rect, float value) =>
        rect.AnchoredPosition = rect.AnchoredPosition with { X = value };

    public static void SetAnchoredPositionY(this AnchoredRect rect, float value) =>
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };

    public static void SetAnchoredPositionZ(this AnchoredRect rect, float value) =>
        rect.SetAnchoredPosition(rect.AnchoredPosition.X, rect.AnchoredPosition.Y, value);

    public static void SetAnchor(this AnchoredRect rect, float xMin, float xMax, float yMin, float yMax) =>
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(xMin, yMin), new Vector2(xMax, yMax));

    public static void SetSizeDelta(this AnchoredRect rect, float width, float height) => rect.SizeDelta = new(width, height);

    public static void SetSizeDeltaX(this AnchoredRect rect, float value) => rect.SizeDelta = rect.SizeDelta with { X = value };

    public static void SetSizeDeltaY(this AnchoredRect rect, float value) => rect.SizeDelta = rect.SizeDelta with { Y = value };

    public static void SetMaterialVectorProperty(this CanvasGraphic? graphic, string name, Vector4 value)
    {
        if (graphic.Exists())
            graphic.Material.SetVector(name, value);
    }

    public static bool IsEmptyOrNull(this string? text) => string.IsNullOrEmpty(text);

    public static void SetMesh(this MeshHolder holder, Mesh? mesh) => holder.SharedMesh = mesh;

    /// <summary>Orders the children by their local height, the lowest first.</summary>
    public static void SortUIChild(this Transform transform)
    {
        var items = ListPool<SortItem<float, Transform>>.Get();
        foreach (var child in transform.Children)
            items.Add(new(child.LocalPosition.Y, child));

        items.Sort(static (left, right) => left.key.CompareTo(right.key));
        for (int i = 0; i < items.Count; i++)
            items[i].value.SiblingIndex = i;
        ListPool<SortItem<float, Transform>>.Release(items);
    }

    /// <summary>Writes the items to the error log, for debugging.</summary>
    public static void Print(this string heading, List<SortItem<float, Transform>> items)
    {
        var text = new StringBuilder(heading).Append('\n');
        for (int i = 0; i < items.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"idx:{i}, key:{items[i].key}, val:{items[i].value.Name}\n");
        HostLog.Error(text.ToString());
    }

    /// <summary>Shows the whole texture, centred on the object.</summary>
    public static void ToSprite(this SpriteRenderer renderer, Texture texture) => renderer.Sprite = new Sprite(texture);

    /// <summary>The seconds that the controller's first clip of that name lasts.</summary>
    public static float GetClipLength(this StateAnimator? animator, string? clipName, float defaultLength) =>
        animator.Exists() && clipName != null && animator.Controller?.FindClip(clipName) is { } clip ? clip.Length : defaultLength;

    /// <summary>The cell of the grid that holds the world point (x, y, 0).</summary>
    public static void WorldToCellEx(this Grid grid, float x, float y, out int cellX, out int cellY)
    {
        var cell = grid.WorldToCell(new Vector3(x, y, 0f));
        (cellX, cellY) = (cell.X, cell.Y);
    }

    /// <summary>The world position of the grid's cell (x, y, 0).</summary>
    public static void CellToWorldEx(this Grid grid, int x, int y, out float worldX, out float worldY)
    {
        var world = grid.CellToWorld(new Vector3Int(x, y, 0));
        (worldX, worldY) = (world.X, world.Y);
    }

    private static PropertyBlock ReadProperties(Renderer renderer, PropertyBlock? block)
    {
        block ??= m_DefaultMaterialPropertyBlock;
        renderer.GetProperties(block);
        return block;
    }
}
