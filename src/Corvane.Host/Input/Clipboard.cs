using System.Diagnostics.CodeAnalysis;

namespace Corvane.Host.Input;

public static class Clipboard
{
    [AllowNull]
    public static string Text
    {
        get => InputQueue.Device.Clipboard;
        set => InputQueue.Device.Clipboard = value ?? "";
    }
}
