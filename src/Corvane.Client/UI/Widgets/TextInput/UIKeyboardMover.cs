/*
 * Raises a panel by the part of the edited field that the keyboard covers, worked out anew at each
 * keyboard change.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Lifts its panel until the field that is being edited stands on the on-screen keyboard.</summary>
public class UIKeyboardMover : CanvasElement
{
    protected override void WhenStarted() => NativeEditBoxGlobalListener.onKeyboardChange += Follow;

    protected override void WhenDestroyed() => NativeEditBoxGlobalListener.onKeyboardChange -= Follow;

    private void Follow() => Rect.AnchoredPosition = new Vector2(0, MathF.Max(0, Lift()));

    private float Lift()
    {
        var input = NativeEditBoxGlobalListener.currentInputField;
        if (!input.Exists() || Rect.Parent is not AnchoredRect parent)
            return 0;

        float covered = NativeEditBoxGlobalListener.KeyboardHeight - ScreenBounds.Of(input.Rect, input.Canvas?.EventCamera).Y;
        // Adds the present lift, since the field was measured with it: 300 of 1000 pixels covered
        // under a parent 2000 high add 600.
        return covered / Screen.Height * parent.SizeDelta.Y + Rect.AnchoredPosition.Y;
    }
}
