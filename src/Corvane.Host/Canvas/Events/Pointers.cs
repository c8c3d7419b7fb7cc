using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Input;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// The event system: at the start of every frame it finds what is under each finger and the mouse, and tells it. It needs no
/// object in the scene; every canvas takes part, and so does each added <see cref="IHitSource"/>.
/// </summary>
public static class Pointers
{
    private const float FirstDragThreshold = 10;

    private static readonly List<IHitSource> Sources = [];
    private static readonly List<PointerTrack> Fingers = [];
    private static PointerTrack secondary = new(0, PointerButton.Secondary);
    private static PointerTrack middle = new(0, PointerButton.Middle);

    static Pointers()
    {
        InputQueue.Delivered += Dispatch;
        Application.Stopped += Reset;
    }

    /// <summary>How many pixels a pointer moves before its press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = FirstDragThreshold;

    public static void AddSource(IHitSource source) => Sources.Add(source);

    public static void RemoveSource(IHitSource source) => Sources.Remove(source);

    /// <summary>Refills the list with everything under a screen point, the topmost first. Allocates nothing.</summary>
    public static void Raycast(Vector2 screenPoint, List<PointerHit> hits)
    {
        hits.Clear();
        using var graphics = new ScratchList<CanvasHit>();
        CanvasHits.Collect(screenPoint, graphics.Items);
        foreach (var (graphic, camera, rank, order, distance, worldPoint) in graphics.Items)
            hits.Add(new PointerHit(graphic.SceneObject, camera, distance, worldPoint, rank, order));

        using var others = new ScratchList<PointerHit>();
        for (int i = 0; i < Sources.Count; i++)
        {
            var question = (Source: Sources[i], Point: screenPoint, Hits: others.Items);
            Guarded.Call(static ask => ask.Source.CollectHits(ask.Point, ask.Hits), question);
        }

        foreach (var hit in others.Items)
        {
            int place = 0;
            while (place < hits.Count && !hit.IsAbove(hits[place]))
                place++;
            hits.Insert(place, hit);
        }
    }

    /// <summary>The topmost thing under a screen point; its target is null when there is none.</summary>
    public static PointerHit TopHit(Vector2 screenPoint)
    {
        using var hits = new ScratchList<PointerHit>();
        Raycast(screenPoint, hits.Items);
        return hits.Items.Count > 0 ? hits.Items[0] : default;
    }

    private static void Dispatch()
    {
        var mouse = Finger(0);
        for (int i = 0; i < Touches.Count; i++)
            Follow(Touches.Get(i));

        if (!mouse.IsDown && Mouse.IsHovering)
            mouse.MoveTo(Mouse.Position, Mouse.Delta);
        else if (!mouse.IsDown)
            mouse.HoverOver(null);

        if (Mouse.Wheel != Vector2.Zero && Mouse.IsHovering)
            mouse.TurnWheel(Mouse.Wheel);
        Follow(secondary, Key.MouseRight);
        Follow(middle, Key.MouseMiddle);

        if (Keyboard.WentDown(Key.Enter) || Keyboard.WentDown(Key.PadEnter))
            EventRouting.Send(Focus.Current, PointerEventKind.Submit, new PointerEvent());
    }

    private static void Follow(TouchPoint touch)
    {
        var track = Finger(touch.Id);
        track.MoveTo(touch.Position, touch.Delta);
        if (touch.Stage == TouchStage.Began)
            track.GoDown(touch.TapCount);
        if (!touch.IsLifted)
            return;

        track.ComeUp(touch.Stage == TouchStage.Canceled);
        if (touch.Id != 0)
            track.HoverOver(null);
    }

    private static void Follow(PointerTrack track, Key button)
    {
        if (!track.IsDown && !Keyboard.WentDown(button))
            return;

        track.MoveTo(Mouse.Position, Mouse.Delta);
        if (!track.IsDown)
            track.GoDown(clickCount: 1);
        if (!Keyboard.IsHeld(button))
            track.ComeUp(canceled: false);
    }

    private static PointerTrack Finger(int id)
    {
        while (Fingers.Count <= id)
            Fingers.Add(new PointerTrack(Fingers.Count, PointerButton.Primary));
        return Fingers[id];
    }

    private static void Reset()
    {
        Sources.Clear();
        Fingers.Clear();
        (secondary, middle) = (new PointerTrack(0, PointerButton.Secondary), new PointerTrack(0, PointerButton.Middle));
        DragThreshold = FirstDragThreshold;
    }
}
