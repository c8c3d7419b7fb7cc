using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>An object's authored size, and the way to give it another: its layout hint, or else its rectangle.</summary>
internal sealed class DesignedSize
{
    private readonly LayoutHint? hint;
    private readonly AnchoredRect? rect;

    public DesignedSize(SceneObject? owner)
    {
        if (!owner.Exists())
            return;

        hint = owner.GetComponent<LayoutHint>();
        rect = owner.Transform as AnchoredRect;
        Size = hint != null ? new Vector2(hint.PreferredWidth, hint.PreferredHeight) : rect?.SizeDelta ?? Vector2.Zero;
    }

    public Vector2 Size { get; }

    public void Resize(Vector2 size)
    {
        if (hint.Exists())
            (hint.PreferredWidth, hint.PreferredHeight) = (size.X, size.Y);
        else if (rect.Exists())
            rect.SizeDelta = size;
    }
}
