using System.Numerics;
using Corvane.Host.Input;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>
/// Reports the window's pointer, touch, key and text events to the host. The left mouse button is a finger; pressed with
/// Control held it is two, mirrored about the middle of the window, which makes a pinch.
/// </summary>
internal sealed unsafe class InputEvents
{
    private const long MouseFinger = -1;
    private const long MirroredFinger = -2;

    private readonly DesktopWindow window;
    private bool controlHeld;
    private bool pressed;
    private bool pinching;

    public InputEvents(DesktopWindow window)
    {
        this.window = window;

        // Each press must arrive once, as what it is.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
    }

    public void Dispatch(in SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                MoveMouse(window.ToScreen(next.motion.x, next.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                ReportButton(next.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                InputQueue.WheelTurned(new Vector2(next.wheel.x, next.wheel.y));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                InputQueue.MouseLeftWindow();
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                ReportFinger(next.tfinger, TouchStage.Began);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                ReportFinger(next.tfinger, TouchStage.Moved);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                ReportFinger(next.tfinger, TouchStage.Ended);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                ReportFinger(next.tfinger, TouchStage.Canceled);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                controlHeld = (next.key.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0;
                ReportKey(KeyMap.Translate(next.key.key, next.key.scancode), next.key.down);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                InputQueue.TextEntered(next.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                InputQueue.Composing(next.edit.GetText() ?? "");
                break;
        }
    }

    private static void ReportKey(Key key, bool down)
    {
        if (key == Key.None)
            return;

        if (down)
            InputQueue.KeyDown(key);
        else
            InputQueue.KeyUp(key);
    }

    private Vector2 ScreenSize => new(window.Size.X, window.Size.Y);

    private void ReportFinger(in SDL_TouchFingerEvent finger, TouchStage stage)
    {
        // A trackpad reports fingers too, but they are not on the screen.
        if (SDL_GetTouchDeviceType(finger.touchID) == SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
            InputQueue.Finger((long)finger.fingerID, stage, new Vector2(finger.x, 1 - finger.y) * ScreenSize);
    }

    private void MoveMouse(Vector2 position)
    {
        InputQueue.MouseMoved(position);
        if (pressed)
            ReportMouseFingers(TouchStage.Moved, position);
    }

    private void ReportButton(in SDL_MouseButtonEvent button)
    {
        if (button.Button != SDLButton.SDL_BUTTON_LEFT)
        {
            ReportKey(button.Button switch
            {
                SDLButton.SDL_BUTTON_RIGHT => Key.MouseRight,
                SDLButton.SDL_BUTTON_MIDDLE => Key.MouseMiddle,
                _ => Key.None,
            }, button.down);
            return;
        }

        pressed = button.down;
        if (pressed)
            pinching = controlHeld;
        ReportMouseFingers(pressed ? TouchStage.Began : TouchStage.Ended, window.ToScreen(button.x, button.y));
    }

    private void ReportMouseFingers(TouchStage stage, Vector2 position)
    {
        InputQueue.Finger(MouseFinger, stage, position);
        if (pinching)
            InputQueue.Finger(MirroredFinger, stage, ScreenSize - position);
    }
}
