/*
 * Writes a curve's value as opacity to one component, which Bind chooses when the target is set.
 * An element group wins, and a graphic is looked up only without one. A target with neither fails
 * the capture of its default, so the base class never lets a value through.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Drives the opacity of the target's element group or, without one, of its graphic.</summary>
public sealed class AnimActionCurveAlpha(AnimCurve? anim) : AnimActionCurveBase(anim)
{
    private ElementGroup? m_canvasGroup;
    private CanvasGraphic? m_graphic;
    /// <summary>
    /// Read once in Bind. Each write to a graphic puts this red, green and blue back with the new
    /// alpha.
    /// </summary>
    private Color m_color;
    private float m_defaultAlpha;

    protected override void Bind(SceneObject target)
    {
        m_canvasGroup = target.GetComponent<ElementGroup>();
        m_graphic = m_canvasGroup == null ? target.GetComponent<CanvasGraphic>() : null;
        if (m_graphic != null)
            m_color = m_graphic.Color;
    }

    protected override void Apply(float value, bool relative)
    {
        float alpha = relative ? value + m_defaultAlpha : value;
        if (m_canvasGroup.Exists())
            m_canvasGroup.Alpha = alpha;
        else if (m_graphic.Exists())
            m_graphic.Color = m_color.WithAlpha(alpha);
    }

    protected override bool TrySetDefaultFromCurrent()
    {
        if (m_canvasGroup.Exists())
            m_defaultAlpha = m_canvasGroup.Alpha;
        else if (m_graphic.Exists())
            m_defaultAlpha = m_graphic.Color.A;
        else
            return false;
        return true;
    }

    /// <summary>
    /// Absolute, because a relative write would add the default twice: 0.4 would come back as 0.8.
    /// </summary>
    protected override void TrySetCurrentFromDefault() => Apply(m_defaultAlpha, relative: false);
}
