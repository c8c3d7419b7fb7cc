using System.Globalization;
using System.Text.Json;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>A call from the native side to one box.</summary>
public sealed record NativeCallMsg(string? objectName = "", string? methodName = "", string? parameter = "");

/// <summary>The one object that hears the native side: the keyboard's height, and calls to a box by its name.</summary>
public sealed class NativeEditBoxGlobalListener : Component
{
    public const string ObjectName = "NativeEditBoxGlobalListener_1000";

    /// <summary>The field whose native box last got the focus.</summary>
    public static TextBox? currentInputField;

    private static readonly Dictionary<string, NativeEditBox> NativeBoxs = [];
    private static float keyboardHeight;

    static NativeEditBoxGlobalListener() => Application.Stopped += static () =>
    {
        (currentInputField, keyboardHeight, onKeyboardChange) = (null, 0, null);
        NativeBoxs.Clear();
    };

    public static event Action? onKeyboardChange;

    /// <summary>In screen pixels; 0 while the keyboard is hidden.</summary>
    public static float KeyboardHeight => keyboardHeight;

    public static bool AddNativeBox(string boxName, NativeEditBox editBox) => NativeBoxs.TryAdd(boxName, editBox);

    public static void RemoveNativeBox(string boxName) => NativeBoxs.Remove(boxName);

    /// <param name="height">A fraction of the screen's height; empty when the keyboard hides.</param>
    /// <exception cref="FormatException">The height is not a decimal number; nothing changes then.</exception>
    public void FromNative_KeyboardChange(string? height)
    {
        keyboardHeight = string.IsNullOrEmpty(height) ? 0 : ReadFraction(height) * Screen.Height;
        onKeyboardChange?.Invoke();
    }

    public void NativeBoxCall(string? paramJson)
    {
        if (Read(paramJson) is not { } call)
            return;

        if (string.IsNullOrEmpty(call.objectName))
            HostLog.Info("NativeCallMsg objectName invalid");
        else if (string.IsNullOrEmpty(call.methodName) || !IsCallback(call.methodName))
            HostLog.Info("NativeCallMsg methodName invalid");
        else if (NativeBoxs.TryGetValue(call.objectName, out var box))
            box.SceneObject.Post(call.methodName, call.parameter ?? "");
    }

    /// <summary>The message comes from outside, so it may name nothing but these.</summary>
    private static bool IsCallback(string method) => method
        is nameof(NativeEditBox.Android_GotFocus)
        or nameof(NativeEditBox.Android_TextChanged)
        or nameof(NativeEditBox.Android_TapOutside)
        or nameof(NativeEditBox.Android_DidEnd)
        or nameof(NativeEditBox.Android_SubmitPressed);

    /// <summary>Only a finite number: "NaN" or "Infinity" would throw the panels that follow the keyboard off the screen.</summary>
    private static float ReadFraction(string height) =>
        float.TryParse(height, NumberStyles.Float, CultureInfo.InvariantCulture, out float fraction) && float.IsFinite(fraction)
            ? fraction
            : throw new FormatException($"The keyboard height \"{height}\" is not a decimal number.");

    private static NativeCallMsg? Read(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            HostLog.Info("NativeBoxCall param invalid : null");
            return null;
        }

        try
        {
            var call = JsonSerializer.Deserialize<NativeCallMsg>(json);
            if (call == null)
                HostLog.Info("Get NativeCallMsg error");
            return call;
        }
        catch (JsonException error)
        {
            HostLog.Info("Parse NativeCallMsg Error ：" + error.Message);
            return null;
        }
    }
}
