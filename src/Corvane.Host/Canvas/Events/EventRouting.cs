/*
 * Decides which object, and which of its components, hear a pointer event. FindHandler climbs the
 * hierarchy to pick a receiver, and Send delivers to exactly the object it is given. Both ask
 * Handles, which maps each kind to the interface that takes it; Send then has Deliver cast to that
 * interface and call it. Nothing is kept between calls, so a caller that needs the same receiver
 * later must hold on to it, as PointerTrack does.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Hands events to the enabled components of an object. An exception in one is logged, and the others still hear.</summary>
public static class EventRouting
{
    /// <summary>Tells this object alone, not its ancestors. False when nothing on it handles that kind.</summary>
    public static bool Send(SceneObject? target, PointerEventKind kind, PointerEvent pointer)
    {
        // Also false for a null or destroyed target, so the code below can rely on having one.
        if (!Handles(target, kind))
            return false;

        // A copy, since a handler may add or remove components while the event goes round.
        using var components = new ScratchList<Component>();
        components.Items.AddRange(target!.Components);
        foreach (var component in components.Items)
        {
            // Asked again for each component, because a handler that ran just before may have
            // disabled this one.
            if (Handles(component, kind))
                Guarded.Call(static call => Deliver(call.component, call.kind, call.pointer), (component, kind, pointer));
        }

        return true;
    }

    /// <summary>The object itself or its nearest ancestor that handles one of these kinds.</summary>
    public static SceneObject? FindHandler(SceneObject? start, params ReadOnlySpan<PointerEventKind> kinds)
    {
        for (var level = start.Exists() ? start.Transform : null; level != null; level = level.Parent)
        {
            // Nearness outranks the order of the kinds: a child that handles only the last kind
            // wins over a parent that handles the first.
            foreach (var kind in kinds)
            {
                if (Handles(level.SceneObject, kind))
                    return level.SceneObject;
            }
        }

        return null;
    }

    private static bool Handles(SceneObject? target, PointerEventKind kind)
    {
        foreach (var component in target.Exists() ? target.Components : [])
        {
            if (Handles(component, kind))
                return true;
        }

        return false;
    }

    /// <summary>
    /// A component that is not live handles nothing. The relay arm comes first, so a relay answers
    /// by its entries alone. The drag arm is a range over the enum's order, so a kind declared
    /// between DragPrepare and DragEnd would count as a drag.
    /// </summary>
    private static bool Handles(Component component, PointerEventKind kind) => component.IsLive && kind switch
    {
        _ when component is EventRelay relay => relay.Handles(kind),
        PointerEventKind.Enter or PointerEventKind.Exit => component is IHoverTarget,
        PointerEventKind.Press or PointerEventKind.Release => component is IPressTarget,
        PointerEventKind.Click => component is IClickTarget,
        >= PointerEventKind.DragPrepare and <= PointerEventKind.DragEnd => component is IDragTarget,
        PointerEventKind.Wheel => component is IWheelTarget,
        PointerEventKind.Submit => component is ISubmitTarget,
        PointerEventKind.Focus or PointerEventKind.Unfocus => component is IFocusTarget,
        _ => false,
    };

    /// <summary>
    /// The casts hold only because Handles has accepted the same component and kind. A new kind
    /// needs an arm in both switches; without a case here it would be dropped silently.
    /// </summary>
    private static void Deliver(Component component, PointerEventKind kind, PointerEvent pointer)
    {
        switch (kind)
        {
            case var _ when component is EventRelay relay:
                relay.Raise(kind, pointer);
                break;
            case PointerEventKind.Enter:
                ((IHoverTarget)component).WhenEntered(pointer);
                break;
            case PointerEventKind.Exit:
                ((IHoverTarget)component).WhenExited(pointer);
                break;
            case PointerEventKind.Press:
                ((IPressTarget)component).WhenPressed(pointer);
                break;
            case PointerEventKind.Release:
                ((IPressTarget)component).WhenReleased(pointer);
                break;
            case PointerEventKind.Click:
                ((IClickTarget)component).WhenClicked(pointer);
                break;
            case PointerEventKind.DragPrepare:
                ((IDragTarget)component).WhenDragPrepared(pointer);
                break;
            case PointerEventKind.DragBegin:
                ((IDragTarget)component).WhenDragBegan(pointer);
                break;
            case PointerEventKind.Drag:
                ((IDragTarget)component).WhenDragged(pointer);
                break;
            case PointerEventKind.DragEnd:
                ((IDragTarget)component).WhenDragEnded(pointer);
                break;
            case PointerEventKind.Wheel:
                ((IWheelTarget)component).WhenWheelTurned(pointer);
                break;
            case PointerEventKind.Submit:
                ((ISubmitTarget)component).WhenSubmitted(pointer);
                break;
            case PointerEventKind.Focus:
                ((IFocusTarget)component).WhenFocused();
                break;
            case PointerEventKind.Unfocus:
                ((IFocusTarget)component).WhenUnfocused();
                break;
        }
    }
}
