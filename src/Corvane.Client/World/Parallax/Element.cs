using System.Globalization;
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// One layer of a <see cref="Parallax"/>: it shifts against the view's velocity by its own factors, and when replicable it tiles
/// endlessly by moving the sprite that leaves one side over to the other. Each sprite object carries its extent along the scroll axis
/// as its name, a decimal number.
/// </summary>
public sealed class Element : Component
{
    public enum AnchorH
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Both = 3,
    }

    public enum AnchorV
    {
        None = 0,
        Left = 1,
        Right = 2,
        Both = 3,
    }

    public enum Orientation
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public List<SpriteRenderer?> sprites = [];
    public bool staticLayer;
    public bool alwaysMove;
    public float selfSpeed;
    public float speedH = 100f;
    public float speedV = 1f;
    public float formula;
    public float minY;
    public float maxY;
    public float scale = 1f;
    public bool replicable;
    public Transform? layerParent;
    public int prevChosen;
    public bool getNext;
    public Transform? _el;
    public float firstOffset;
    public float actualOffset;
    public float camWidth;
    public float camHeight;
    public AnchorH anchorH = AnchorH.Bottom;
    public AnchorV anchorV = AnchorV.Both;
    public Orientation orientation;
    public bool showWindow;
    public Color currentColor = Color.Green;
    public bool hidden;
    public Vector3 startPosition;
    public Color tint = Color.White;
    public bool showElements;
    public bool showSettings;
    public bool showBehaviourSettings = true;

    private Transform? view;

    private bool IsVertical => orientation == Orientation.Vertical;

    /// <summary>A tiled sprite's extent along the scroll axis, which its name holds.</summary>
    /// <exception cref="FormatException">The name is not a decimal number.</exception>
    public static float Extent(Transform sprite) =>
        float.TryParse(sprite.Name, NumberStyles.Float, CultureInfo.InvariantCulture, out float extent)
            ? extent
            : throw new FormatException(
                $"The tiled sprite \"{sprite.Name}\" under \"{sprite.Parent?.Name}\" must be named by its width, a decimal number.");

    /// <summary>
    /// Gathers the sprites under a generated layer object. The element sits under the view that follows the camera, and the layer
    /// object under the element, so that moving the element moves its sprites against the view.
    /// </summary>
    public void Initalize(Transform parent, int layer)
    {
        var first = sprites.Find(sprite => sprite.Exists());
        if (first == null)
            return;

        view = parent;
        formula = speedH / -10f * speedV;
        prevChosen = -1;
        if (!Transform.IsWithin(parent))
            Transform.SetParent(parent);
        layerParent = new SceneObject("Layer - " + layer, Transform).Transform;
        layerParent.LocalPosition = Vector3.Zero;
        // The limits bound this element's own local position, so the first sprite is measured in the same frame, its parent's:
        // measured within the element, a layer that does not stand at its parent's origin would jump at its first move.
        SetCrossLimits(Transform.Parent!.InverseTransformPoint(first.Transform.Position));
        foreach (var sprite in sprites)
        {
            if (sprite.Exists())
                sprite.Transform.SetParent(layerParent);
        }

        if (sprites.Count == 1)
            replicable = false;
    }

    /// <summary>Shifts the layer against the view's velocity (x, y) for this frame, and re-tiles it when a sprite has left the view.</summary>
    public void Move(float x, float y)
    {
        float along = (IsVertical ? y : x) / 10f;
        if (alwaysMove)
            along += IsVertical ? -selfSpeed / 100f : selfSpeed / 100f;
        float delta = Time.Delta;
        if (delta == 0f)
            return;

        along = along * speedH / 10f;
        Shift(x, y, along, delta);
        if (replicable && layerParent.Exists() && layerParent.ChildCount > 0)
            Retile(along);
    }

    public void OrganizeHorizontal(int i, Transform first, float firstOffset) => Organize(i, first, firstOffset, 0);

    public void OrganizeVertical(int i, Transform first, float firstOffset) => Organize(i, first, firstOffset, 1);

    private void SetCrossLimits(Vector3 firstLocal)
    {
        if (IsVertical)
        {
            minY = anchorV is AnchorV.Left or AnchorV.Both ? firstLocal.X : float.MaxValue;
            maxY = anchorV is AnchorV.Right or AnchorV.Both ? firstLocal.X : float.MinValue;
        }
        else
        {
            minY = anchorH is AnchorH.Bottom or AnchorH.Both ? firstLocal.Y : float.MaxValue;
            maxY = anchorH is AnchorH.Top or AnchorH.Both ? firstLocal.Y : float.MinValue;
        }
    }

    // The cross axis is bounded below by maxY and above by minY, so a bottom anchor keeps the layer at or below where it started.
    private void Shift(float x, float y, float along, float delta)
    {
        if (IsVertical)
        {
            Transform.Translate(-Vectors.Up * along * delta);
            var local = Transform.LocalPosition + Vectors.Right * formula * x / 10f * delta;
            Transform.LocalPosition = local with { X = Scalars.Clamp(local.X, maxY, minY) };
        }
        else
        {
            Transform.Translate(-Vectors.Right * along * delta);
            var local = Transform.LocalPosition + Vectors.Up * formula * y / 10f * delta;
            Transform.LocalPosition = local with { Y = Scalars.Clamp(local.Y, maxY, minY) };
        }
    }

    private void Retile(float along)
    {
        int index = along > 0f ? 0 : layerParent!.ChildCount - 1;
        if (index != prevChosen)
            getNext = true;
        prevChosen = index;
        if (getNext)
        {
            _el = layerParent!.GetChild(index);
            firstOffset = Extent(_el);
            actualOffset = firstOffset / 2f + (IsVertical ? camHeight : camWidth) / 2f;
            getNext = false;
        }

        if (!_el.Exists())
            return;
        var seen = (view ?? layerParent!).InverseTransformPoint(_el.Position);
        float coordinate = IsVertical ? seen.Y : seen.X;
        if ((index == 0 && coordinate < -actualOffset) || (index > 0 && coordinate > actualOffset))
            Organize(index, _el, firstOffset, IsVertical ? 1 : 0);
    }

    private void Organize(int i, Transform first, float firstOffset, int axis)
    {
        var parent = first.Parent!;
        var reference = i == 0 ? parent.GetChild(parent.ChildCount - 1) : parent.GetChild(0);
        float span = firstOffset / 2f + Extent(reference) / 2f;
        var placed = reference.LocalPosition;
        float along = axis == 0 ? placed.X : placed.Y;
        along += parent.ChildCount == i + 1 ? -span : span;
        first.LocalPosition = axis == 0
            ? new Vector3(along, placed.Y, first.LocalPosition.Z)
            : new Vector3(placed.X, along, first.LocalPosition.Z);
        first.SiblingIndex = i != 0 ? 0 : parent.ChildCount - 1;
        getNext = true;
    }
}
