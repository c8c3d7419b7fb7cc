/*
 * Runs a timed scale and fade on the TransBase clock: a Reset overload stores the length, looks up
 * the skeleton graphic and starts the clock, and playUpdate then shows the advanced time on each
 * running frame. SetBaseData has to come before Reset, because it stops a run under way and sets
 * the curve kind and speed, which Reset leaves alone. At the end playFinished makes the graphic
 * opaque white; the scale keeps the last value written.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Scales a UI element between two scales and fades its skeleton graphic along the curves of its kind.</summary>
public sealed class ElementScaleTrans : TransBase
{
    private const string GraphicGone = "skeleton graphic not exist!";

    public Vector3 m_scaleOffset;
    public Vector3 startScale;
    public Vector3 endScale;
    public bool m_doScale;

    private ISkeletonGraphic? m_graphic;

    public ISkeletonGraphic? Graphic => m_graphic;

    private bool GraphicExists => m_graphic is HostObject graphic && graphic.Exists();

    /// <summary>
    /// A time of 0 or less stores the values but starts nothing, because startPlay returns early.
    /// </summary>
    public void Reset(float time, Vector3 startScale, Vector3 endScale)
    {
        (this.startScale, this.endScale) = (startScale, endScale);
        m_scaleOffset = endScale - startScale;
        m_totalTime = time;
        if (FindGraphic())
        {
            m_doScale = true;
            startPlay();
        }
    }

    /// <summary>Only fades; the scale stays as it is.</summary>
    public void Reset(float time)
    {
        m_totalTime = time;
        if (FindGraphic())
        {
            m_doScale = false;
            startPlay();
        }
    }

    public Vector3 GetOffsetScale(float t) => CollectTrans.ScaleAt(this, t, startScale, m_scaleOffset, m_totalTime);

    protected override void playUpdate()
    {
        if (m_doScale)
            Target.LocalScale = GetOffsetScale(m_counterTime);
        if (!GraphicExists)
        {
            // Clearing the flag directly ends the run without playFinished and without the
            // completion callback.
            HostLog.Warning(GraphicGone);
            m_isPlaying = false;
            return;
        }

        m_graphic!.Color = new Color(1f, 1f, 1f, GetOffsetAlpha(m_counterTime));
    }

    protected override void playFinished()
    {
        if (GraphicExists)
            m_graphic!.Color = Color.White;
        else if (m_graphic != null)
            HostLog.Warning(GraphicGone);
    }

    private Transform Target => m_rectTransform ?? Transform;

    private bool FindGraphic()
    {
        m_graphic = SceneObject.GetComponentInChildren<ISkeletonGraphic>();
        if (m_graphic != null)
            return true;

        HostLog.Warning($"No skeleton graphic found on \"{Name}\" or below it.");
        // This ends an earlier run too; m_graphic is null here, so playFinished does nothing.
        Stop();
        return false;
    }
}
