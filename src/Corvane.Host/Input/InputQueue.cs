using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Input;

/// <summary>
/// Where a device reports what the user does. Reports take effect in order at the start of a frame; one that would hide an
/// earlier one waits for the next frame, so even the quickest click is seen going down and coming up.
/// </summary>
public static class InputQueue
{
    private static readonly Queue<Report> Pending = new();

    static InputQueue()
    {
        FrameLoop.Subscribe(FramePhase.Input, Deliver);
        Application.Stopped += Reset;
    }

    /// <summary>Raised every frame, once the input of that frame can be read.</summary>
    public static event Action? Delivered;

    private enum ReportKind
    {
        Finger,
        Hover,
        Leave,
        Wheel,
        KeyDown,
        KeyUp,
        Text,
        Composition,
    }

    /// <summary>Set before the application starts; it holds until the application stops.</summary>
    public static IInputDevice Device { get; set; } = new VirtualInputDevice();

    /// <param name="source">Any number that tells this finger from the others that are down.</param>
    public static void Finger(long source, TouchStage stage, Vector2 position) =>
        Pending.Enqueue(new Report(ReportKind.Finger, position, source, stage));

    public static void MouseMoved(Vector2 position) => Pending.Enqueue(new Report(ReportKind.Hover, position));

    public static void MouseLeftWindow() => Pending.Enqueue(new Report(ReportKind.Leave));

    public static void WheelTurned(Vector2 notches) => Pending.Enqueue(new Report(ReportKind.Wheel, notches));

    /// <summary>Reported again for each repeat of a held key.</summary>
    public static void KeyDown(Key key) => Pending.Enqueue(new Report(ReportKind.KeyDown, Key: key));

    public static void KeyUp(Key key) => Pending.Enqueue(new Report(ReportKind.KeyUp, Key: key));

    public static void TextEntered(string text) => Pending.Enqueue(new Report(ReportKind.Text, Text: text));

    public static void Composing(string text) => Pending.Enqueue(new Report(ReportKind.Composition, Text: text));

    private static void Deliver()
    {
        var mouseWasAt = Mouse.Position;
        Mouse.Wheel = Vector2.Zero;
        TextEntry.Strokes.Clear();
        Touches.BeginFrame();
        Keyboard.BeginFrame();

        while (Pending.TryPeek(out var report) && TryApply(report))
            Pending.Dequeue();

        Keyboard.Set(Key.MouseLeft, Touches.Count > 0 && !Touches.Get(0).IsLifted);
        if (Touches.Count > 0)
            Mouse.Position = Touches.Get(0).Position;
        Mouse.Delta = Mouse.Position - mouseWasAt;
        NamedInputs.Advance();
        ScreenRotation.Advance();
        Guarded.Raise(Delivered);
    }

    private static bool TryApply(in Report report)
    {
        switch (report.Kind)
        {
            case ReportKind.Finger:
                // A press may move the focus, and what was typed before it belongs to the old one.
                return (report.Stage != TouchStage.Began || TextEntry.Strokes.Count == 0)
                    && Touches.TryApply(report.Source, report.Stage, report.Vector);
            case ReportKind.Hover:
                (Mouse.Position, Mouse.IsHovering) = (report.Vector, true);
                break;
            case ReportKind.Leave:
                Mouse.IsHovering = false;
                break;
            case ReportKind.Wheel:
                Mouse.Wheel += report.Vector;
                break;
            case ReportKind.KeyDown:
                Keyboard.Set(report.Key, down: true);
                TextEntry.Strokes.Add(new Keystroke(report.Key, Keyboard.Modifiers));
                break;
            case ReportKind.KeyUp:
                Keyboard.Set(report.Key, down: false);
                break;
            case ReportKind.Text when TextEntry.IsActive:
                TextEntry.Composition = "";
                TextEntry.Strokes.Add(new Keystroke(Key.None, Text: report.Text));
                break;
            case ReportKind.Composition when TextEntry.IsActive:
                TextEntry.Composition = report.Text;
                break;
        }

        return true;
    }

    private static void Reset()
    {
        TextEntry.Stop();
        TextEntry.Strokes.Clear();
        Pending.Clear();
        Touches.Reset();
        Keyboard.Reset();
        Mouse.Reset();
        NamedInputs.Reset();
        ScreenRotation.Reset();
        MotionSensor.Enabled = false;
        Device = new VirtualInputDevice();
    }

    private readonly record struct Report(
        ReportKind Kind, Vector2 Vector = default, long Source = 0, TouchStage Stage = default, Key Key = default, string Text = "");
}
