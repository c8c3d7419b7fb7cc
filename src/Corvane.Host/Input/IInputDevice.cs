using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Input;

/// <summary>What the host asks of the machine's input. What the user does comes the other way, through <see cref="InputQueue"/>.</summary>
public interface IInputDevice
{
    string Clipboard { get; set; }

    /// <summary>In units of g along the screen's axes: (0, -1, 0) when the device is held upright.</summary>
    Vector3 Gravity { get; }

    /// <summary>Turns the input method or the on-screen keyboard on.</summary>
    void StartTextEntry(TextEntryKind kind);

    /// <summary>Tells the input method where the caret is, in screen pixels, so that its candidates appear beside it.</summary>
    void PlaceTextEntry(Rect caret);

    void StopTextEntry();
}

public enum TextEntryKind
{
    Text,
    Number,
    Email,
    Password,
}

/// <summary>An input device with nothing behind it, for running without a window.</summary>
public class VirtualInputDevice : IInputDevice
{
    public string Clipboard { get; set; } = "";

    public Vector3 Gravity { get; set; } = -Vector3.UnitY;

    /// <summary>None while no text is being entered.</summary>
    public TextEntryKind? EntryKind { get; private set; }

    public Rect Caret { get; private set; }

    public void StartTextEntry(TextEntryKind kind) => EntryKind = kind;

    public void PlaceTextEntry(Rect caret) => Caret = caret;

    public void StopTextEntry() => EntryKind = null;
}
