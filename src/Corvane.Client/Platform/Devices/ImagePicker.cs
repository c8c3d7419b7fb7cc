using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Lets the player choose a picture. The answer comes to its object by name, so each picker numbers its object.</summary>
public sealed class ImagePicker : Component
{
    private static int NEXT_ID;
    private static JavaHandle? picker;

    /// <summary>On a desktop the result is the path of the chosen file, and empty when there is none.</summary>
    public Action<string>? onResult;

    static ImagePicker() => Application.Stopped += () => (NEXT_ID, picker) = (0, null);

    /// <param name="config">Is the Java picker's to read. A desktop takes it as the folder to start in.</param>
    public void Open(string? config)
    {
        picker ??= JavaBridge.FindClass("com.corvane.core.ImagePicker");
        picker.Call("open", config, Name);
    }

    public void OnImagePickerResult(string result) => onResult?.Invoke(result);

    protected override void WhenCreated() => Name += ++NEXT_ID;
}
