using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Drives float values of a UI graphic's material along curves. It writes into the material that the graphic renders
/// with, so every graphic that shares it changes too. Playing goes on past <see cref="length"/> until it is stopped.
/// </summary>
public sealed class GraphicMaterialAnimationPlayer : Component
{
    public Animation[] animations = [];

    private CanvasGraphic? m_Graphic;
    private float m_Time;
    private float m_Length;
    private bool m_Playing;

    /// <summary>The end of the longest animation: its delay and its curve's last key.</summary>
    public float length => m_Length;

    public void Play() => (m_Time, m_Playing) = (0, true);

    public void Stop() => (m_Time, m_Playing) = (0, false);

    /// <summary>Writes every animation's value at the time.</summary>
    public void Simulate(float totalTime)
    {
        if (!m_Graphic.Exists())
            return;

        var material = m_Graphic.Material;
        foreach (var animation in animations)
            material.SetFloat(animation.id, animation.curve.Evaluate(totalTime - animation.delay));
    }

    /// <summary>Drives the graphic of that object from now on; a missing object changes nothing.</summary>
    public void SetTarget(SceneObject? target)
    {
        if (target.Exists())
            m_Graphic = target.GetComponent<CanvasGraphic>();
    }

    /// <summary>Resolves the names and the length again, after the settings were edited.</summary>
    public void OnSettingsEdited()
    {
        m_Length = 0;
        foreach (var animation in animations)
        {
            animation.id = PropertyId.Of(animation.name);
            if (animation.curve.KeyCount > 0)
                m_Length = MathF.Max(m_Length, animation.delay + animation.curve.EndTime);
        }
    }

    protected override void WhenCreated()
    {
        m_Graphic = GetComponent<CanvasGraphic>();
        OnSettingsEdited();
    }

    protected override void EveryFrame()
    {
        if (!m_Playing)
            return;

        Simulate(m_Time);
        m_Time += Time.Delta;
    }

    protected override void WhenDisabled() => Stop();

    /// <summary>One float value of the material along a curve, from <see cref="delay"/> seconds after the start.</summary>
    public sealed class Animation
    {
        public string name = "";
        public float delay;
        public Curve curve = new(new CurveKey(0, 1), new CurveKey(1, 1));
        public PropertyId id;
    }
}
