using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// Something other than a graphic that a <see cref="RectClip"/> cuts. It registers with <see cref="RectClip.Around"/> itself.
/// Rectangles are in the space of the root canvas, and are not valid when nested clips leave no area.
/// </summary>
public interface IClipTarget
{
    /// <summary>A clip above it came or went: it should look for its clip again.</summary>
    void RecalculateClipping();

    void SetClipRect(Rect rect, bool isValid);

    /// <summary>Its chance to stop drawing when it lies outside.</summary>
    void Cull(Rect rect, bool isValid);

    void SetClipSoftness(Vector2 softness);
}

/// <summary>Cuts the graphics below it to its rectangle, taken upright in the root canvas. What lies wholly outside is not drawn.</summary>
public class RectClip : CanvasElement, IHitFilter
{
    private readonly List<IClipTarget> targets = [];
    private (Rect Rect, Vector2 Softness)? told;

    [Stored] public Insets Padding { get; set; }

    /// <summary>Over how many units things fade out towards the sides, and towards the top and bottom.</summary>
    [Stored] public Vector2 Softness { get; set; }

    /// <summary>What it and the clips around it leave, in the space of the root canvas, as of the last frame.</summary>
    public Rect CanvasRect { get; private set; }

    internal RectClip? Outer { get; set; }

    /// <summary>The nearest enabled clip above a transform, unless a canvas that sorts alone stands between.</summary>
    public static RectClip? Around(Transform transform)
    {
        for (var level = transform; level.Parent != null; level = level.Parent)
        {
            if (level.GetComponent<UiCanvas>() is { SortsAlone: true })
                break;
            if (level.Parent.GetComponent<RectClip>() is { IsActiveAndEnabled: true } clip)
                return clip;
        }

        return null;
    }

    /// <summary>The target gets the rectangle in this frame, and again whenever it changes.</summary>
    public void Register(IClipTarget target)
    {
        if (!targets.Contains(target))
            targets.Add(target);
        told = null;
    }

    public void Unregister(IClipTarget target)
    {
        if (targets.Remove(target))
            target.SetClipRect(default, isValid: false);
    }

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => RectGeometry.Contains(Rect, screenPoint, camera, Padding);

    /// <summary>Outer clips are refreshed first.</summary>
    internal void Refresh(UiCanvas root)
    {
        var own = RectGeometry.Around(Padding.Shrink(Rect.Rect), RectGeometry.MatrixBetween(Transform, root.Transform));
        CanvasRect = Outer == null ? own : own.Intersect(Outer.CanvasRect);
        if (told == (CanvasRect, Softness))
            return;

        told = (CanvasRect, Softness);
        for (int i = targets.Count - 1; i >= 0; i = Math.Min(i, targets.Count) - 1)
            Guarded.Call(static call => call.Clip.Inform(call.Target), (Clip: this, Target: targets[i]));
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Announce();
    }

    protected override void WhenDisabled()
    {
        while (targets is [.., var last])
            Unregister(last);
        Announce();
    }

    private void Inform(IClipTarget target)
    {
        bool isValid = CanvasRect is { Width: > 0, Height: > 0 };
        target.SetClipRect(CanvasRect, isValid);
        target.SetClipSoftness(Softness);
        target.Cull(CanvasRect, isValid);
    }

    private void Announce()
    {
        Canvas?.MarkStructureDirty();
        using var below = new ScratchList<IClipTarget>();
        SceneObject.GetComponentsInChildren(below.Items);
        foreach (var target in below.Items)
            Guarded.Call(static target => target.RecalculateClipping(), target);
    }
}
