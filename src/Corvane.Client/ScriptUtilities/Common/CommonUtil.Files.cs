using System.Text;
using Corvane.Content;
using Corvane.Core;

namespace Corvane.ScriptUtilities;

// These take any path from scripts: reading and writing the player's files is what they are for.
public static partial class CommonUtil
{
    private static readonly UTF8Encoding s_Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file with the text as UTF-8 without a byte-order mark.</summary>
    public static void SaveToText(string path, string? text)
    {
        if (File.Exists(path))
            File.Delete(path);
        File.WriteAllText(path, text ?? "", s_Utf8WithoutMark);
    }

    /// <summary>The name of the folder that holds the last part of a "/" path.</summary>
    /// <exception cref="IndexOutOfRangeException">The path has no "/".</exception>
    public static string GetDirectoryFolderName(string path)
    {
        string[] parts = path.Split('/');
        return parts[parts.Length - 2];
    }

    /// <summary>The part before the last "/" or "\".</summary>
    /// <exception cref="ArgumentOutOfRangeException">The path has no separator.</exception>
    public static string GetDirectoryName(string path) => path[..path.LastIndexOfAny(['/', '\\'])];

    public static bool SystemFileIsExitss(string? path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    public static string GetCurDirectory() => Directory.GetCurrentDirectory();

    /// <summary>The whole file, or none when it is missing or cannot be read in full; errors are logged.</summary>
    /// <remarks>Opens the file for reading only, so a read-only file can be read too.</remarks>
    public static byte[]? LoadLocalFileToBytes(string? path)
    {
        if (path == null)
        {
            Logger.LogError("LoadLocalFileToBytes filePath is null");
            return null;
        }

        try
        {
            if (!File.Exists(path))
                return null;

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            var bytes = new byte[file.Length];
            return file.Read(bytes, 0, bytes.Length) == bytes.Length ? bytes : null;
        }
        catch (Exception error)
        {
            Logger.LogException(error);
            return null;
        }
    }

    /// <summary>Whether the lower-cased path is in the virtual file system.</summary>
    public static bool Exist(string path) => PhysFS.Exists(path.ToLowerInvariant());

    public static bool IsDirectory(string path) => PhysFS.IsDirectory(path.ToLowerInvariant());
}
