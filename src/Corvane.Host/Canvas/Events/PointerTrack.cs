/*
 * Holds one pointer's state between frames: what took its press, what it may drag, and the chain
 * of objects it hovers over. MoveTo has to come first, because GoDown and ComeUp work from the
 * position and hit that it stores. GoDown picks the receivers, and they keep hearing the pointer
 * wherever it goes, until ComeUp forgets them or a drag takes the press away. All events share one
 * PointerEvent, through which handlers can influence the click and the drag.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Follows one finger or mouse button, and turns what it does into events.</summary>
internal sealed class PointerTrack(int id, PointerButton button)
{
    private readonly PointerEvent pointer = new() { PointerId = id, Button = button };
    private readonly List<SceneObject> hovered = [];
    private SceneObject? pressed;
    private SceneObject? dragged;

    public bool IsDown { get; private set; }

    private SceneObject? Under => pointer.Hit.Target;

    /// <summary>
    /// With a threshold of 10, a press at (100, 100) that moves to (106, 108) has gone exactly 10
    /// pixels and counts as a drag.
    /// </summary>
    private bool HasLeftPress =>
        pointer.DragsAtOnce || Vector2.Distance(pointer.Position, pointer.PressPosition) >= Pointers.DragThreshold;

    public void MoveTo(Vector2 position, Vector2 delta)
    {
        (pointer.Position, pointer.Delta, pointer.Hit) = (position, delta, Pointers.TopHit(position));
        if (pointer.IsPrimary)
            HoverOver(Under);
        if (dragged != null && delta != Vector2.Zero)
            FollowDrag();
    }

    public void GoDown(int clickCount)
    {
        IsDown = true;
        (pointer.PressPosition, pointer.PressHit, pointer.ClickCount) = (pointer.Position, pointer.Hit, clickCount);
        (pointer.MayClick, pointer.DragsAtOnce) = (true, false);
        if (pointer.IsPrimary)
            Focus.Current = EventRouting.FindHandler(Under, PointerEventKind.Focus);

        pressed = FindPressTarget();
        dragged = EventRouting.FindHandler(Under, PointerEventKind.DragBegin, PointerEventKind.Drag, PointerEventKind.DragEnd);
        EventRouting.Send(pressed, PointerEventKind.Press, pointer);
        // Sent after DragsAtOnce was cleared above, so a handler can set it for this press.
        EventRouting.Send(dragged, PointerEventKind.DragPrepare, pointer);
    }

    public void ComeUp(bool canceled)
    {
        EventRouting.Send(pressed, PointerEventKind.Release, pointer);
        // Looks for the handler again instead of comparing hits, so going down on one child of a
        // button and up on another still clicks.
        if (!canceled && pointer.MayClick && pressed == FindPressTarget())
            EventRouting.Send(pressed, PointerEventKind.Click, pointer);
        if (pointer.IsDragging)
            EventRouting.Send(dragged, PointerEventKind.DragEnd, pointer);
        (IsDown, pointer.IsDragging, pressed, dragged) = (false, false, null, null);
    }

    public void TurnWheel(Vector2 notches)
    {
        pointer.Wheel = notches;
        EventRouting.Send(EventRouting.FindHandler(Under, PointerEventKind.Wheel), PointerEventKind.Wheel, pointer);
        // The record is reused, so later events must not carry these notches.
        pointer.Wheel = Vector2.Zero;
    }

    /// <summary>Leaves what is no longer under the pointer and enters what is new, the innermost first.</summary>
    public void HoverOver(SceneObject? target)
    {
        using var chain = new ScratchList<SceneObject>();
        for (var level = target?.Transform; level != null; level = level.Parent)
            chain.Items.Add(level.SceneObject);

        // Compares whole chains: moving between two children of one parent sends the parent
        // neither Exit nor Enter.
        foreach (var old in hovered)
        {
            if (!chain.Items.Contains(old))
                EventRouting.Send(old, PointerEventKind.Exit, pointer);
        }

        foreach (var link in chain.Items)
        {
            if (!hovered.Contains(link))
                EventRouting.Send(link, PointerEventKind.Enter, pointer);
        }

        hovered.Clear();
        hovered.AddRange(chain.Items);
    }

    private SceneObject? FindPressTarget() =>
        EventRouting.FindHandler(Under, PointerEventKind.Press, PointerEventKind.Release, PointerEventKind.Click);

    private void FollowDrag()
    {
        if (!pointer.IsDragging)
        {
            if (!HasLeftPress)
                return;

            pointer.IsDragging = true;
            EventRouting.Send(dragged, PointerEventKind.DragBegin, pointer);

            // A list that starts to scroll takes the pointer away from the button in it.
            if (pressed != dragged)
            {
                EventRouting.Send(pressed, PointerEventKind.Release, pointer);
                // With no press target left, ComeUp sends neither a second Release nor a Click.
                pressed = null;
            }
        }

        EventRouting.Send(dragged, PointerEventKind.Drag, pointer);
    }
}
