/*
 * Opens SDL's file dialog and hands its outcome to a managed callback. Show wraps the callback in
 * a GCHandle that travels through native code as a pointer; WhenClosed recovers the callback,
 * frees the handle and passes on a path or the empty text.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Host.Device;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>The system's dialog for opening a picture.</summary>
internal sealed unsafe class PictureDialog(DesktopWindow window)
{
    // The dialog reads its filter until it closes, so this one is never freed.
    private static readonly SDL_DialogFileFilter* Filter = CreateFilter();

    /// <inheritdoc cref="FileChooser"/>
    public void Show(string? startFolder, Action<string> chosen) =>
        SDL_ShowOpenFileDialog(&WhenClosed, GCHandle.ToIntPtr(GCHandle.Alloc(chosen)), window.Handle, Filter, 1, startFolder, false);

    /// <summary>
    /// Uses native memory, which the garbage collector neither moves nor reclaims while SDL holds
    /// the pointer.
    /// </summary>
    private static SDL_DialogFileFilter* CreateFilter()
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8("Pictures");
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8("png;jpg;jpeg");
        return filter;
    }

    /// <summary>
    /// Native code calls this through a function pointer, so no exception may leave it.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void WhenClosed(nint callback, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(callback);
        var chosen = (Action<string>)handle.Target!;
        // The handle kept the callback alive until now; it is freed once, after the target has
        // been read.
        handle.Free();
        if (files == null)
            HostLog.Warning($"[ImagePicker] The file dialog is not available: {SDL_GetError()}");
        // A null list means failure, and a null first entry that the user cancelled; both give the
        // empty text.
        Guarded.Call(chosen, files == null ? "" : PtrToStringUTF8(files[0]) ?? "");
    }
}
