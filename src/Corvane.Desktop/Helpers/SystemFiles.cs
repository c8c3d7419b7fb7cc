using System.Globalization;

namespace Corvane.Desktop;

/// <summary>Reads the files in which Linux describes the machine. On other systems every answer is none.</summary>
internal static class SystemFiles
{
    public static string? Text(string path)
    {
        try
        {
            return File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } text ? text : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The value of the first line of the form "name: value".</summary>
    public static string? Entry(string path, string name) => Text(path)?.Split('\n')
        .Select(line => line.Split(':', 2, StringSplitOptions.TrimEntries))
        .FirstOrDefault(parts => parts.Length == 2 && parts[0] == name)?[1];

    /// <summary>The number with which a text begins, before any unit.</summary>
    public static double? Number(string? text) =>
        double.TryParse(text?.Split(' ')[0], CultureInfo.InvariantCulture, out double number) ? number : null;

    /// <summary>The numbers in one file of each sub-folder that fits the pattern.</summary>
    public static IEnumerable<double> Numbers(string folder, string pattern, string file) => Directory.Exists(folder)
        ? Directory.GetDirectories(folder, pattern).Order().Select(found => Number(Text($"{found}/{file}"))).OfType<double>()
        : [];
}
