using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.ScriptUtilities;

/// <summary>Small helpers for paths, files, programs, colours and copies.</summary>
public static class Utils
{
    private const string AnyFile = "*.*";

    public static void QuitGame() => Application.Quit();

    /// <summary>Whether any element is a non-empty text.</summary>
    public static bool IsValidArrary(string?[]? array) => array != null && !array.All(string.IsNullOrEmpty);

    /// <summary>False for every negative number.</summary>
    public static bool IsOdd(int number) => number % 2 == 1;

    public static bool IsEven(int number) => int.IsEvenInteger(number);

    /// <summary>Forward slashes, and lower case unless the case is to be kept.</summary>
    [return: NotNullIfNotNull(nameof(path))]
    public static string? FormatPath(string? path, bool keepCase = false) =>
        (keepCase ? path : path?.ToLowerInvariant())?.Replace('\\', '/');

    /// <summary>Shortens a path inside the application folder to one that starts with "Assets".</summary>
    public static string GetAssetPath(string? fullPath)
    {
        string path = FormatPath(fullPath ?? "", keepCase: true);
        string folder = Directories.Application;
        if (folder.Length == 0 || !path.Contains(folder, StringComparison.Ordinal))
            return path;

        return FormatPath(Path.Combine("Assets", path.Replace(folder, "").TrimStart('/')), keepCase: true);
    }

    /// <summary>Refills the list from a folder of the virtual file system. An empty folder name leaves the list alone.</summary>
    public static int GetAllFiles(ref List<string> files, string? directory, string? searchPattern)
    {
        if (string.IsNullOrEmpty(directory))
            return 0;

        files.Clear();
        return GetAllFilesFromVFS(ref files, directory, searchPattern);
    }

    /// <summary>
    /// Appends the lower-case paths of a folder's entries that have the pattern's ending; returns the list's size.
    /// </summary>
    public static int GetAllFilesFromVFS(ref List<string> files, string directory, string? searchPattern)
    {
        string? ending = FormatSearchPatten(searchPattern);
        foreach (string entry in PhysFS.EnumerateFiles(directory))
        {
            if (ending is null or "" or AnyFile || Path.GetExtension(entry).Equals(ending, StringComparison.OrdinalIgnoreCase))
                files.Add(FormatPath(Path.Combine(directory, entry)));
        }

        return files.Count;
    }

    /// <summary>Turns "txt" and "*.txt" into ".txt".</summary>
    public static string? FormatSearchPatten(string? searchPattern)
    {
        if (searchPattern is null or "" or AnyFile)
            return searchPattern;

        int dot = searchPattern.IndexOf('.');
        return dot < 0 ? "." + searchPattern : searchPattern[dot..];
    }

    /// <summary>True when the file can't be opened exclusively for any reason, including that it is missing.</summary>
    public static bool IsFileInUse(string fileName)
    {
        try
        {
            File.OpenHandle(fileName, FileMode.Open, FileAccess.Read, FileShare.None).Dispose();
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

    /// <summary>32 lower-case hexadecimal digits; empty when the file is missing or in use.</summary>
    public static string GetMD5HashFromFile(string fileName)
    {
        if (IsFileInUse(fileName))
            return "";

        try
        {
            using var file = File.OpenRead(fileName);
            return System.Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception error)
        {
            throw new Exception("GetMD5HashFromFile() fail,error:" + error.Message, error);
        }
    }

    /// <summary>Runs a program in its own folder and waits for it. Without the shell, what it prints goes to the log.</summary>
    public static void ProcessCommand(string command, string? arguments, bool useShell = false)
    {
        var start = new ProcessStartInfo(command, arguments ?? "")
        {
            WorkingDirectory = Path.GetDirectoryName(command),
            CreateNoWindow = true,
            ErrorDialog = true,
            UseShellExecute = useShell,
        };
        if (!useShell)
        {
            start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
            start.StandardOutputEncoding = start.StandardErrorEncoding = Encoding.UTF8;
        }

        using var process = Process.Start(start);
        Logger.LogFormat("command:{0}, args:{1}", command, arguments);
        if (!useShell)
            LogOutput(process!);
        process?.WaitForExit();
    }

    /// <summary>Sends a marketing attribution event of the game's own through the SDK, whatever its report mode.</summary>
    public static void SendAppFlyMsg(string eventName, string? eventData)
    {
        var payload = new AppsFlyerEventData(eventName, eventData);
        SDKProxyManager.Send(ProxyEvent.SDK_APPSFLYER_TRACK_SELF_DEFINE, payload);
    }

    /// <inheritdoc cref="AssetUtils.LoadAsset(string, Type)"/>
    public static HostObject? LoadAsset(string path, Type type) => AssetUtils.LoadAsset(path, type);

    /// <summary>Reads "rrggbb" or "rrggbbaa", with or without "#". A text of fewer than six characters gives magenta.</summary>
    /// <exception cref="FormatException">The digits are too few, or not hexadecimal.</exception>
    public static Color32 HexToColor(string hex)
    {
        if (hex.Length < 6)
            return new Color32(255, 0, 255);

        string digits = hex.Replace("#", "");
        return new Color32(Channel(0), Channel(2), Channel(4), digits.Length == 8 ? Channel(6) : byte.MaxValue);

        byte Channel(int at) =>
            at + 2 <= digits.Length && byte.TryParse(digits.AsSpan(at, 2), NumberStyles.HexNumber, null, out byte value)
                ? value
                : throw new FormatException($"\"{hex}\" is not a hexadecimal colour.");
    }

    /// <summary>Calls back with each value in ascending order; false when there is no callback.</summary>
    public static bool ForeachEnum<T>(Action<T>? callback)
        where T : struct, Enum
    {
        if (callback != null)
            Array.ForEach(Enum.GetValues<T>(), callback);
        return callback != null;
    }

    public static T Convert<T>(object? value, T defaultValue) => value == null ? defaultValue : (T)value;

    /// <inheritdoc cref="GraphCopier"/>
    public static T DeepCopy<T>(T source) => (T)GraphCopier.Copy(source)!;

    // A program blocks when it waits for input or fills a pipe that nobody reads, so all three are served at once.
    private static void LogOutput(Process process)
    {
        process.StandardInput.Close();
        var errors = process.StandardError.ReadToEndAsync();
        Logger.Log(process.StandardOutput.ReadToEnd());
        if (errors.GetAwaiter().GetResult() is { Length: > 0 } text)
            Logger.LogError(text);
    }
}
