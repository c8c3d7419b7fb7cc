using System.Numerics;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>The system's clipboard and input method, and the accelerometer of a machine that has one.</summary>
internal sealed unsafe class DesktopInputDevice(DesktopWindow window) : IInputDevice, IDisposable
{
    private const float StandardGravity = 9.80665f;

    private bool sensorsStarted;
    private SDL_Sensor* accelerometer;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public Vector3 Gravity
    {
        get
        {
            if (!sensorsStarted)
                OpenAccelerometer();

            // At rest the sensor measures the force that holds the device up.
            var support = Vector3.Zero;
            bool measured = accelerometer != null && SDL_GetSensorData(accelerometer, (float*)&support, 3);
            return measured ? support / -StandardGravity : -Vector3.UnitY;
        }
    }

    public void StartTextEntry(TextEntryKind kind)
    {
        var type = kind switch
        {
            TextEntryKind.Number => SDL_TextInputType.SDL_TEXTINPUT_TYPE_NUMBER,
            TextEntryKind.Email => SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT_EMAIL,
            TextEntryKind.Password => SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT_PASSWORD_HIDDEN,
            _ => SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT,
        };
        var properties = SDL_CreateProperties();
        SDL_SetNumberProperty(properties, SDL_PROP_TEXTINPUT_TYPE_NUMBER, (long)type);
        SDL_StartTextInputWithProperties(window.Handle, properties);
        SDL_DestroyProperties(properties);
    }

    public void PlaceTextEntry(Rect caret)
    {
        int width, height;
        SDL_GetWindowSize(window.Handle, &width, &height);
        var scale = new Vector2(width, height) / new Vector2(window.Size.X, window.Size.Y);
        var area = new SDL_Rect
        {
            x = (int)(caret.X * scale.X),
            y = height - (int)(caret.YMax * scale.Y),
            w = (int)(caret.Width * scale.X),
            h = (int)(caret.Height * scale.Y),
        };
        SDL_SetTextInputArea(window.Handle, &area, 0);
    }

    public void StopTextEntry() => SDL_StopTextInput(window.Handle);

    public void Dispose()
    {
        if (accelerometer != null)
            SDL_CloseSensor(accelerometer);
        if (sensorsStarted)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_SENSOR);
    }

    private void OpenAccelerometer()
    {
        sensorsStarted = true;
        SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_SENSOR);
        using var sensors = SDL_GetSensors();
        for (int i = 0; i < sensors?.Count && accelerometer == null; i++)
        {
            if (SDL_GetSensorTypeForID(sensors[i]) == SDL_SensorType.SDL_SENSOR_ACCEL)
                accelerometer = SDL_OpenSensor(sensors[i]);
        }
    }
}
