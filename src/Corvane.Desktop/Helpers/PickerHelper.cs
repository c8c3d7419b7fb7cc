using Corvane.Host.Scenes;

namespace Corvane.Desktop;

/// <summary>Asks the user for a picture, and calls back later, on any thread, with its path or with the empty text.</summary>
public delegate void FileChooser(string? startFolder, Action<string> chosen);

internal sealed class PickerHelper(FileChooser? chooseFile)
{
    public void Open(string? config, string objectName)
    {
        if (chooseFile == null)
            Answer("");
        else
            chooseFile(Directory.Exists(config) ? config : null, Answer);

        void Answer(string path) => PlatformMessages.Send(objectName, "OnImagePickerResult", path);
    }
}
