/*
 * Writes a curve's value to the fill amount of the image found when the target is set, adding the
 * captured default for a relative curve.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Drives the fill amount of a filled image, and leaves other images alone.</summary>
public sealed class AnimActionImageFillAmount(AnimCurve? anim) : AnimActionCurveBase(anim)
{
    private SpriteImage? m_image;
    private float m_defaultFillAmount;

    protected override void Bind(SceneObject target) => m_image = target.GetComponent<SpriteImage>();

    protected override void Apply(float value, bool relative)
    {
        // The mode is checked at each write, so an image that is switched to Filled later starts
        // to follow the curve.
        if (m_image.Exists() && m_image.Mode == ImageMode.Filled)
            m_image.FillAmount = relative ? value + m_defaultFillAmount : value;
    }

    /// <summary>
    /// Succeeds for an existing image in whatever mode, since Apply does the filtering.
    /// </summary>
    protected override bool TrySetDefaultFromCurrent()
    {
        if (!m_image.Exists())
            return false;

        m_defaultFillAmount = m_image.FillAmount;
        return true;
    }

    protected override void TrySetCurrentFromDefault() => Apply(m_defaultFillAmount, relative: false);
}
