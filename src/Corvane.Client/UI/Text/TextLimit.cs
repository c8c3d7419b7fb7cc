using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Caps a text's layout size once it has reached a limit, for good, and keeps its parent a little larger than it.</summary>
[Requires(typeof(LayoutHint))]
public class TextLimit : Component
{
    public int preferredWidth = 100;
    public int preferredHeight = 50;
    public int deltaWidth = 10;
    public int deltaHeight = 10;

    private AnchoredRect textTransform = null!;
    private AnchoredRect? parentTransform;
    private LayoutHint layoutElement = null!;

    protected override void WhenStarted()
    {
        textTransform = (AnchoredRect)Transform;
        parentTransform = Transform.Parent as AnchoredRect;
        layoutElement = GetComponent<LayoutHint>()!;
    }

    protected override void EveryFrame()
    {
        var size = textTransform.Size;
        if (size.X >= preferredWidth)
            layoutElement.PreferredWidth = preferredWidth;
        if (size.Y >= preferredHeight)
            layoutElement.PreferredHeight = preferredHeight;
        if (parentTransform.Exists())
            parentTransform.SizeDelta = size + new Vector2(deltaWidth, deltaHeight);
    }
}
