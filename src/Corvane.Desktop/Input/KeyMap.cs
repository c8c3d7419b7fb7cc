using Corvane.Host.Input;
using SDL;
using static SDL.SDL_Scancode;

namespace Corvane.Desktop;

internal static class KeyMap
{
    /// <summary>Keys that print follow the user's layout; the others, and letters of other alphabets, go by their place.</summary>
    public static Key Translate(SDL_Keycode code, SDL_Scancode place)
    {
        if ((uint)code is > 0 and <= (uint)Key.Delete && Enum.IsDefined((Key)code))
            return (Key)code;

        return place switch
        {
            >= SDL_SCANCODE_A and <= SDL_SCANCODE_Z => Key.A + (place - SDL_SCANCODE_A),
            >= SDL_SCANCODE_F1 and <= SDL_SCANCODE_F12 => Key.F1 + (place - SDL_SCANCODE_F1),
            >= SDL_SCANCODE_KP_1 and <= SDL_SCANCODE_KP_9 => Key.Pad1 + (place - SDL_SCANCODE_KP_1),
            SDL_SCANCODE_KP_0 => Key.Pad0,
            SDL_SCANCODE_KP_PERIOD => Key.PadPeriod,
            SDL_SCANCODE_KP_DIVIDE => Key.PadDivide,
            SDL_SCANCODE_KP_MULTIPLY => Key.PadMultiply,
            SDL_SCANCODE_KP_MINUS => Key.PadMinus,
            SDL_SCANCODE_KP_PLUS => Key.PadPlus,
            SDL_SCANCODE_KP_ENTER => Key.PadEnter,
            SDL_SCANCODE_UP => Key.Up,
            SDL_SCANCODE_DOWN => Key.Down,
            SDL_SCANCODE_RIGHT => Key.Right,
            SDL_SCANCODE_LEFT => Key.Left,
            SDL_SCANCODE_INSERT => Key.Insert,
            SDL_SCANCODE_HOME => Key.Home,
            SDL_SCANCODE_END => Key.End,
            SDL_SCANCODE_PAGEUP => Key.PageUp,
            SDL_SCANCODE_PAGEDOWN => Key.PageDown,
            SDL_SCANCODE_NUMLOCKCLEAR => Key.NumLock,
            SDL_SCANCODE_CAPSLOCK => Key.CapsLock,
            SDL_SCANCODE_SCROLLLOCK => Key.ScrollLock,
            SDL_SCANCODE_RSHIFT => Key.RightShift,
            SDL_SCANCODE_LSHIFT => Key.LeftShift,
            SDL_SCANCODE_RCTRL => Key.RightControl,
            SDL_SCANCODE_LCTRL => Key.LeftControl,
            SDL_SCANCODE_RALT => Key.RightAlt,
            SDL_SCANCODE_LALT => Key.LeftAlt,
            SDL_SCANCODE_RGUI => Key.RightCommand,
            SDL_SCANCODE_LGUI => Key.LeftCommand,
            SDL_SCANCODE_PRINTSCREEN => Key.PrintScreen,
            SDL_SCANCODE_PAUSE => Key.Pause,
            SDL_SCANCODE_APPLICATION => Key.Menu,
            SDL_SCANCODE_AC_BACK => Key.Escape,
            _ => Key.None,
        };
    }
}
