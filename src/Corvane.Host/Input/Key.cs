namespace Corvane.Host.Input;

/// <summary>Keys and mouse buttons. Scripts receive the numbers; a key that prints has the code of its unshifted character.</summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Pause = 19,
    Escape = 27,
    Space = 32,
    Apostrophe = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Digit0 = 48, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = 59,
    EqualsSign = 61,
    OpenBracket = 91,
    Backslash = 92,
    CloseBracket = 93,
    Grave = 96,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Pad0 = 256, Pad1, Pad2, Pad3, Pad4, Pad5, Pad6, Pad7, Pad8, Pad9,
    PadPeriod = 266, PadDivide, PadMultiply, PadMinus, PadPlus, PadEnter,
    Up = 273, Down, Right, Left, Insert, Home, End, PageUp, PageDown,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    NumLock = 300, CapsLock, ScrollLock, RightShift, LeftShift, RightControl, LeftControl,
    RightAlt = 307, LeftAlt, RightCommand, LeftCommand,
    PrintScreen = 316,
    Menu = 319,
    MouseLeft = 323, MouseRight, MouseMiddle,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>The key of the editing shortcuts: Control, or Command.</summary>
    Shortcut = 2,
}

/// <summary>One step of typing: a key that went down or repeats, or else text that was entered.</summary>
public readonly record struct Keystroke(Key Key, KeyModifiers Modifiers = KeyModifiers.None, string? Text = null);
