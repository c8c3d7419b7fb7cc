using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Host.Scenes;

namespace Corvane.Testing;

/// <summary>
/// The user of a <see cref="HeadlessApp"/>. Positions are screen pixels from the lower left. <see cref="Press"/>,
/// <see cref="Move"/>, <see cref="Lift"/> and <see cref="Cancel"/> only report, so that several fingers can act in one frame;
/// everything else also runs the frames that it takes.
/// </summary>
public sealed class ManualInput(HeadlessApp app) : VirtualInputDevice
{
    private readonly Dictionary<int, Vector2> fingers = [];

    /// <summary>The screen point at a fraction of a canvas object's rectangle; by default, its middle.</summary>
    public static Vector2 PointOn(Component target, float x = 0.5f, float y = 0.5f)
    {
        var rect = (AnchoredRect)target.Transform;
        var world = rect.TransformPoint(new Vector3(rect.Rect.Min + rect.Size * new Vector2(x, y), 0));
        return RectGeometry.WorldToScreen(UiCanvas.Around(rect)?.EventCamera, world);
    }

    public void Press(Vector2 position, int finger = 0) => Report(finger, TouchStage.Began, position);

    public void Move(Vector2 position, int finger = 0) => Report(finger, TouchStage.Moved, position);

    public void Lift(int finger = 0) => Report(finger, TouchStage.Ended, fingers[finger]);

    public void Cancel(int finger = 0) => Report(finger, TouchStage.Canceled, fingers[finger]);

    public void Tap(Component target) => Tap(PointOn(target));

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    public void Tap(Vector2 position) => Drag(position, position, steps: 0);

    /// <summary>Presses, moves in one step a frame, and lifts at once unless told to hold on.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool lift = true)
    {
        Press(from);
        app.RunFrame();
        for (int step = 1; step <= steps; step++)
        {
            Move(Vector2.Lerp(from, to, (float)step / steps));
            app.RunFrame();
        }

        if (!lift)
            return;

        Lift();
        app.RunFrame();
    }

    /// <summary>Moves the mouse there and turns its wheel; up is positive.</summary>
    public void TurnWheel(Vector2 position, float notches)
    {
        InputQueue.MouseMoved(position);
        InputQueue.WheelTurned(new Vector2(0, notches));
        app.RunFrame();
    }

    /// <summary>Presses the keys in order for one frame, then releases them: <c>Hit(Key.LeftControl, Key.V)</c>.</summary>
    public void Hit(params Key[] keys)
    {
        Array.ForEach(keys, InputQueue.KeyDown);
        app.RunFrame();
        Array.ForEach(keys, InputQueue.KeyUp);
        app.RunFrame();
    }

    public void Type(string text)
    {
        InputQueue.TextEntered(text);
        app.RunFrame();
    }

    /// <summary>Shows an input method's unfinished text; <see cref="Type"/> finishes it.</summary>
    public void Compose(string text)
    {
        InputQueue.Composing(text);
        app.RunFrame();
    }

    private void Report(int finger, TouchStage stage, Vector2 position)
    {
        fingers[finger] = position;
        InputQueue.Finger(finger, stage, position);
    }
}
