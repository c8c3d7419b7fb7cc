/*
 * Drains SDL's event queue and passes each event on at once, in order of arrival. Quit, focus,
 * visibility and memory events become calls on Application, a new pixel size is read by the
 * window, and the rest goes to the input handler.
 */
using Corvane.Host.Scenes;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>Hands the window system's events to the host, between frames.</summary>
internal sealed unsafe class WindowEvents(DesktopWindow window)
{
    private readonly InputEvents input = new(window);

    public void Pump()
    {
        SDL_Event next;
        // The loop ends on an empty queue, so events that arrive during dispatch are still handled
        // in this call.
        while (SDL_PollEvent(&next))
            Dispatch(next);
    }

    private void Dispatch(in SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Application.Quit();
                break;
            // Follows the size in pixels, which can also change when the window moves to a display
            // with another scale.
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                window.ReadPixelSize();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Application.ReportFocus(next.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            // Losing the focus alone does not pause; the window has to be out of sight.
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                Application.ReportPause(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED
                or SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                Application.ReportPause(false);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Application.ReportLowMemory();
                break;
            default:
                input.Dispatch(next);
                break;
        }
    }
}
