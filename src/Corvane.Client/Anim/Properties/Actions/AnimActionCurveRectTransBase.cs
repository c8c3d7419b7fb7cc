/*
 * Writes curve values into one component of a two-part rectangle property. The sealed classes only
 * choose the property and the axis, while the base class reads, changes and writes the whole
 * vector. Relative curves add to the component captured by TrySetDefaultFromCurrent.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

public enum RectVector
{
    AnchoredPosition,
    SizeDelta,
}

/// <summary>Drives one axis of a rectangle's anchored position or size delta.</summary>
public abstract class AnimActionCurveRectTransBase(AnimCurve? anim, RectVector vector, Axis axis) : AnimActionCurveBase(anim)
{
    protected AnchoredRect? m_trans;
    protected Vector2 m_vector2;
    protected float m_defaultValue;

    /// <summary>
    /// Reads the present vector first, so that another action can drive the other axis: (10, 20)
    /// with a horizontal value of 5 becomes (5, 20).
    /// </summary>
    protected virtual void SetAnim(float value)
    {
        m_vector2 = Read().With(axis, value);
        if (vector == RectVector.SizeDelta)
            m_trans!.SizeDelta = m_vector2;
        else
            m_trans!.AnchoredPosition = m_vector2;
    }

    /// <summary>
    /// Null when the target has another kind of transform. The capture then fails, and the base
    /// class's gate keeps SetAnim from using the null.
    /// </summary>
    protected override void Bind(SceneObject target) => m_trans = target.Transform as AnchoredRect;

    protected override void Apply(float value, bool relative) => SetAnim(relative ? value + m_defaultValue : value);

    protected override bool TrySetDefaultFromCurrent()
    {
        if (m_trans == null)
            return false;

        m_defaultValue = Read().Along(axis);
        return true;
    }

    protected override void TrySetCurrentFromDefault() => SetAnim(m_defaultValue);

    private Vector2 Read() => vector == RectVector.SizeDelta ? m_trans!.SizeDelta : m_trans!.AnchoredPosition;
}

public sealed class AnimActionCurveAnchoredPosX(AnimCurve? anim)
    : AnimActionCurveRectTransBase(anim, RectVector.AnchoredPosition, Axis.Horizontal);

public sealed class AnimActionCurveAnchoredPosY(AnimCurve? anim)
    : AnimActionCurveRectTransBase(anim, RectVector.AnchoredPosition, Axis.Vertical);

public sealed class AnimActionCurveSizeDeltaWidth(AnimCurve? anim)
    : AnimActionCurveRectTransBase(anim, RectVector.SizeDelta, Axis.Horizontal);

public sealed class AnimActionCurveSizeDeltaHeight(AnimCurve? anim)
    : AnimActionCurveRectTransBase(anim, RectVector.SizeDelta, Axis.Vertical);
