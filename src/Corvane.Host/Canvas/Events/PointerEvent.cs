using System.Numerics;
using Corvane.Host.Graphics;

namespace Corvane.Host.Canvas;

public enum PointerButton
{
    /// <summary>A finger, or the left mouse button.</summary>
    Primary,
    Secondary,
    Middle,
}

public enum PointerEventKind
{
    Enter,
    Exit,
    Press,
    Release,
    Click,
    DragPrepare,
    DragBegin,
    Drag,
    DragEnd,
    Wheel,
    Submit,
    Focus,
    Unfocus,
}

/// <summary>What a pointer is doing. Each pointer reuses one record, which stays up to date for as long as it is down.</summary>
public sealed class PointerEvent
{
    /// <summary>The finger's id; the mouse is 0.</summary>
    public int PointerId { get; set; }

    public PointerButton Button { get; set; }

    public bool IsPrimary => Button == PointerButton.Primary;

    /// <summary>Screen pixels from the lower left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The way it has come since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The notches turned; up and right are positive.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>2 for a double click, and so on.</summary>
    public int ClickCount { get; set; }

    /// <summary>The topmost thing under the pointer; its target is null when there is none.</summary>
    public PointerHit Hit { get; set; }

    /// <summary>What was under it when it went down.</summary>
    public PointerHit PressHit { get; set; }

    /// <summary>The camera for conversions with <see cref="RectGeometry"/>; none on an overlay.</summary>
    public Camera? PressCamera => PressHit.Camera;

    public bool IsDragging { get; set; }

    /// <summary>Clear it to keep this press from ending in a click.</summary>
    public bool MayClick { get; set; }

    /// <summary>Set it while a drag is prepared, and the drag begins with the first movement however small.</summary>
    public bool DragsAtOnce { get; set; }
}
