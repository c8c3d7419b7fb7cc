using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.ScriptUtilities;

/// <summary>Lets the debug panel's trigger be dragged, and tells which way it went from where it first stood.</summary>
public sealed class DebugButtonDragExtension : Component, IDragTarget
{
    /// <summary>A drag shorter than this, along an axis, counts as none along it.</summary>
    public const float DeadZone = 3;

    /// <summary>The rectangle in whose plane the pointer is followed.</summary>
    public AnchoredRect? m_rt_parent;

    public AnchoredRect? m_rt;

    public Action<int, int>? OnDragChangePos;

    public int m_xFlag;
    public int m_yFlag;

    /// <summary>Stays where the button stood when it started, so every direction is measured from there.</summary>
    public Vector2 m_originPos;

    public void WhenDragBegan(PointerEvent pointer) => (m_xFlag, m_yFlag) = (0, 0);

    public void WhenDragged(PointerEvent pointer)
    {
        if (m_rt.Exists() && m_rt_parent.Exists() && RectGeometry.ScreenToWorld(m_rt_parent, pointer.Position, pointer.PressCamera, out var world))
            m_rt.Position = world;
    }

    public void WhenDragEnded(PointerEvent pointer)
    {
        if (!m_rt.Exists())
            return;

        var moved = m_rt.AnchoredPosition - m_originPos;
        (m_xFlag, m_yFlag) = (Direction(moved.X), Direction(moved.Y));
        OnDragChangePos?.Invoke(m_xFlag, m_yFlag);
    }

    protected override void WhenStarted()
    {
        m_rt = SceneObject.GetComponent<AnchoredRect>();
        m_originPos = m_rt?.AnchoredPosition ?? Vector2.Zero;
    }

    private static int Direction(float moved) => moved > DeadZone ? 1 : moved < -DeadZone ? -1 : 0;
}
