using Corvane.Host.Maths;

namespace Corvane.Host.Input;

/// <summary>Typing. Text and compositions arrive only between <see cref="Start"/> and <see cref="Stop"/>.</summary>
public static class TextEntry
{
    internal static readonly List<Keystroke> Strokes = [];

    public static bool IsActive { get; private set; }

    /// <summary>This frame's keys, repeats and entered text, in the order in which they came.</summary>
    public static IReadOnlyList<Keystroke> Keystrokes => Strokes;

    /// <summary>What the input method is still composing, and has not entered yet.</summary>
    public static string Composition { get; internal set; } = "";

    public static void Start(TextEntryKind kind = TextEntryKind.Text)
    {
        IsActive = true;
        InputQueue.Device.StartTextEntry(kind);
    }

    /// <inheritdoc cref="IInputDevice.PlaceTextEntry"/>
    public static void Place(Rect caret) => InputQueue.Device.PlaceTextEntry(caret);

    public static void Stop()
    {
        if (IsActive)
            InputQueue.Device.StopTextEntry();
        (IsActive, Composition) = (false, "");
    }
}
