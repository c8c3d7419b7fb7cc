/*
 * Keeps typed values in memory as kind and text pairs, and mirrors them in one JSON file. Open
 * must come first, since it sets the path and replaces whatever is in memory. Getters and setters
 * then touch only the dictionary, and setters raise a changed flag that lets Save skip needless
 * writes. A file that cannot be loaded is moved aside and the store starts empty.
 */
using System.Globalization;
using System.Text.Json;

namespace Corvane.Host.Device;

/// <summary>
/// Small values kept between runs. A key holds one value of one kind; reading it as another kind gives the fallback.
/// Changes reach the disk on <see cref="Save"/>, when the application pauses and when it stops.
/// </summary>
public static class Preferences
{
    private const string FileName = "preferences.json";
    private const string TextKind = "text";
    private const string IntegerKind = "integer";
    private const string NumberKind = "number";

    /// <summary>
    /// Ordinal sorting gives the file the same key order whatever the order of the calls or the
    /// culture.
    /// </summary>
    private static readonly SortedDictionary<string, (string Kind, string Text)> Values = new(StringComparer.Ordinal);
    /// <summary>
    /// Null before Open, and again when a damaged file could not be moved; Save does nothing while
    /// it is null.
    /// </summary>
    private static string? path;
    private static bool changed;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Find(key, TextKind) ?? fallback;

    /// <summary>
    /// A missing key or another kind makes Find return null, which TryParse rejects, so the
    /// fallback is returned.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(Find(key, IntegerKind), CultureInfo.InvariantCulture, out int value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        float.TryParse(Find(key, NumberKind), CultureInfo.InvariantCulture, out float value) ? value : fallback;

    public static void SetString(string key, string? value) => Set(key, TextKind, value ?? "");

    public static void SetInt(string key, int value) => Set(key, IntegerKind, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => Set(key, NumberKind, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Removing an absent key returns false and so causes no write.
    /// </summary>
    public static void DeleteKey(string key) => changed |= Values.Remove(key);

    public static void DeleteAll()
    {
        Values.Clear();
        changed = true;
    }

    /// <summary>Writes the changes. A failure is logged, and the next save tries again.</summary>
    public static void Save()
    {
        if (!changed || path == null)
            return;

        try
        {
            AtomicFile.Write(path, Serialize());
            // Reached only when the write succeeded; after a failure the flag stays set, which is
            // what makes the next save retry.
            changed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"[Preferences] Cannot write {path}: {exception.Message}");
        }
    }

    internal static void Open(string folder)
    {
        Values.Clear();
        changed = false;
        path = $"{folder}/{FileName}";
        if (!File.Exists(path))
            return;

        try
        {
            Parse(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or IOException
            or UnauthorizedAccessException)
        {
            // Parse may have added some entries before it threw, so they are dropped rather than
            // kept as half a file.
            Values.Clear();
            SetAside(path, exception.Message);
        }
    }

    private static void SetAside(string damaged, string reason)
    {
        try
        {
            HostLog.Warning($"[Preferences] {damaged} is damaged and was moved to {AtomicFile.SetAside(damaged)}: {reason}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without a path Save returns early, so the unreadable file is not overwritten.
            path = null;
            HostLog.Error($"[Preferences] {damaged} can be neither read nor moved, so nothing will be saved: {exception.Message}");
        }
    }

    private static string? Find(string key, string kind) =>
        Values.TryGetValue(key, out var value) && value.Kind == kind ? value.Text : null;

    private static void Set(string key, string kind, string text)
    {
        // Must run before the assignment. A new key or a changed kind makes Find return null,
        // which differs from any text, so both count as changes.
        changed |= Find(key, kind) != text;
        Values[key] = (kind, text);
    }

    private static void Parse(byte[] content)
    {
        using var document = JsonDocument.Parse(content);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            // Each entry looks like "volume": { "number": "0.5" }. Single throws
            // InvalidOperationException for none or several properties, which Open treats as
            // damage.
            var value = entry.Value.EnumerateObject().Single();
            Values[entry.Name] = (value.Name, value.Value.GetString() ?? "");
        }
    }

    private static byte[] Serialize()
    {
        using var content = new MemoryStream();
        // Disposing the writer flushes it, so this block has to close before the stream is copied.
        using (var writer = new Utf8JsonWriter(content, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, (kind, text)) in Values)
            {
                writer.WriteStartObject(key);
                writer.WriteString(kind, text);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return content.ToArray();
    }
}
