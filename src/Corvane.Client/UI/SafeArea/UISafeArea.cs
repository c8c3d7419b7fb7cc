using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Fits its panel to the safe rectangle, and scales a background so that it still covers the whole screen.</summary>
public class UISafeArea : CanvasElement
{
    public SceneObject? bgNode;

    /// <summary>Whether the background may grow but never shrink.</summary>
    public bool isBigBg;

    private static UISafeAreaManager Manager =>
        UISafeAreaManager.Instance ?? throw new InvalidOperationException("There is no UISafeAreaManager.");

    public void SetSafeArea() => Rect.Place(new Vector2(0.5f), new Vector2(0.5f), Manager.SafeRect.Min, Manager.SafeRect.Size);

    public void InitBgNode() => Cover(bgNode, Manager.ScreenRect.Size, smallestScale: isBigBg ? 1 : 0);

    public void Reset()
    {
        SetSafeArea();
        InitBgNode();
    }

    /// <summary>Scales a background evenly until it covers a size. One that has no size of its own is left alone.</summary>
    internal static void Cover(SceneObject? background, Vector2 size, float smallestScale)
    {
        if (!background.Exists() || background.Transform is not AnchoredRect { SizeDelta: { X: > 0, Y: > 0 } } rect)
            return;

        var needed = size / rect.SizeDelta;
        var scale = new Vector3(MathF.Max(smallestScale, MathF.Max(needed.X, needed.Y)));
        if (rect.LocalScale != scale)
            rect.LocalScale = scale;
    }

    protected override void WhenCreated()
    {
        if (UISafeAreaManager.Instance != null)
            Reset();
    }

    protected override void EveryLateFrame()
    {
        if (UISafeAreaManager.Instance is { IsDirty: true })
            Reset();
    }
}
