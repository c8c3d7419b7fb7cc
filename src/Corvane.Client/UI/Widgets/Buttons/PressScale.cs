using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;

namespace Corvane.UI;

/// <summary>Scales a widget while it is pressed. Releasing one widget stops the press tweens of all that share its tag.</summary>
internal sealed class PressScale(string tag)
{
    private Tween? press;
    private Vector3 m_defaultScale = Vector3.One;

    public void Capture(Transform target) => m_defaultScale = target.LocalScale;

    public void Press(Widget widget, PointerEvent pointer, float factor, float seconds, Easing easing)
    {
        if (pointer.IsPrimary && widget.Responds)
            press = Tweens.Scale(widget.Transform, m_defaultScale * factor, seconds).Eased(easing).Tagged(tag);
    }

    /// <summary>Undoes whatever the press did, even if the widget has turned gray since.</summary>
    public void Release(Transform target, PointerEvent pointer, float seconds)
    {
        if (!pointer.IsPrimary || press == null)
            return;

        press = null;
        TweenRunner.StopTagged(tag);
        Tweens.Scale(target, m_defaultScale, seconds);
    }

    /// <summary>A widget that is hidden while pressed hears no release.</summary>
    public void Cancel(Transform target)
    {
        if (press == null)
            return;

        press.Stop();
        press = null;
        target.LocalScale = m_defaultScale;
    }
}
