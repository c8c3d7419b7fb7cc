/*
 * Gathers context values, user data and recent log lines in memory, and writes them to a JSON
 * report when an exception is posted. The setters for game, package, user and scene go through
 * Note into one dictionary, while user data and log lines have collections of their own. One lock
 * guards these collections and the report counter, so nothing changes while a report is being
 * serialised.
 */
using System.Text.Json;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Desktop;

/// <summary>Keeps crash reports as JSON files in the data folder's "crashes". Nothing leaves the machine. Any thread may call.</summary>
internal sealed class CrashAgent
{
    private const int ReportsKept = 50;
    private const int LogLinesKept = 100;

    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and characters such as &lt; unescaped, which
    /// suits files that people read but not text placed in a web page.
    /// </summary>
    private static readonly JsonSerializerOptions Readable = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Lock gate = new();
    private readonly Dictionary<string, object> context = [];
    private readonly Dictionary<string, string> userData = [];
    private readonly Queue<string> log = new();
    private bool echo;
    /// <summary>
    /// Counts this instance's reports, so that two within the same millisecond still get different
    /// file names.
    /// </summary>
    private int written;

    public void SetGameType(int type) => Note("gameType", type);

    public void SetSdkPackageName(string name) => Note("package", name);

    public void SetSdkConfig(string key, string value) => Note(key, value);

    public void SetUserId(string userId) => Note("userId", userId);

    public void SetUserSceneTag(int scene) => Note("scene", scene);

    public void SetLogEnable(bool enable) => echo = enable;

    public void PutUserData(string key, string value)
    {
        lock (gate)
            userData[key] = value;
    }

    public void PrintLog(string line)
    {
        if (echo)
            Console.WriteLine(line);

        lock (gate)
        {
            log.Enqueue(line);
            // The new line is already in, so the 101st pushes out the oldest and 100 remain.
            if (log.Count > LogLinesKept)
                log.Dequeue();
        }
    }

    /// <summary>The report is on the disk when this returns: the process may be about to end.</summary>
    public void PostException(int type, string name, string reason, string stackTrace, bool quit)
    {
        // Requested before the file work, so a report that cannot be written does not keep the
        // application from quitting.
        if (quit)
            Application.Quit();

        lock (gate)
        {
            var time = Time.Now.ToUniversalTime();
            // The member names become the JSON's property names. The collections are passed live,
            // not copied, so serialising has to stay inside the lock.
            var report = new { time, type, name, reason, stackTrace, version = Application.Version, context, userData, log };
            var folder = Directory.CreateDirectory(Directories.Persistent + "/crashes");
            // The time comes first and its parts have fixed widths, so order by name is order by
            // age, on which the pruning below relies.
            string file = $"{folder.FullName}/{time:yyyyMMdd-HHmmss-fff}-{written++:D6}.json";
            File.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(report, Readable));
            foreach (var old in folder.GetFiles("*.json").OrderBy(found => found.Name).SkipLast(ReportsKept))
                old.Delete();
        }
    }

    /// <summary>
    /// The last value for a key wins, and keys given to SetSdkConfig share the dictionary with
    /// fixed ones such as "userId".
    /// </summary>
    private void Note(string key, object value)
    {
        lock (gate)
            context[key] = value;
    }
}
