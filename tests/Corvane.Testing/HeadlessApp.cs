using System.Diagnostics;
using System.Reflection;
using Corvane.Desktop;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Input;
using Corvane.Host.Scenes;

namespace Corvane.Testing;

/// <summary>
/// The application without a window, on a manual clock, in temporary folders. Derive a test class from it, or hold one.
/// An error that is logged fails the test unless the test takes it with <see cref="TakeErrors"/> or <see cref="ExpectError"/>.
/// Tests stay on one thread: wait for other threads with <see cref="RunUntil"/>, never with <c>await</c>.
/// </summary>
public class HeadlessApp : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly List<LogEntry> log = [];
    private readonly List<LogEntry> errors = [];
    private readonly Func<ApplicationSetup, ApplicationSetup>? adjust;

    public HeadlessApp() : this(null)
    {
    }

    /// <param name="adjust">Changes the set-up before each start: other folders, scenes, layers or start hooks.</param>
    protected HeadlessApp(Func<ApplicationSetup, ApplicationSetup>? adjust)
    {
        this.adjust = adjust;
        User = new ManualInput(this);
        RegisterContentTypes(GetType().Assembly);

        // A test whose constructor threw was never disposed.
        Application.Stop();
        HostLog.Output = Record;
        Start();
    }

    public ManualClock Clock { get; } = new();

    public VirtualDisplay Display { get; } = new();

    /// <summary>Taps, drags and types.</summary>
    public ManualInput User { get; }

    /// <summary>Holds "app" and "data", and whatever else the test needs.</summary>
    public TempFolder Folder { get; } = new();

    /// <summary>The addresses that were handed to the browser.</summary>
    public List<Uri> OpenedUrls { get; } = [];

    public IReadOnlyList<LogEntry> Log
    {
        get
        {
            lock (log)
                return [.. log];
        }
    }

    /// <inheritdoc cref="HeadlessApp(Func{ApplicationSetup, ApplicationSetup})"/>
    public static HeadlessApp With(Func<ApplicationSetup, ApplicationSetup> adjust) => new(adjust);

    /// <summary>Creates an object in the active scene with one component.</summary>
    public static T Spawn<T>(Transform? parent = null) where T : Component => new SceneObject(typeof(T).Name, parent).AddComponent<T>();

    /// <summary>Adds a built-in resource. This unloads the ones loaded so far, so add them all first.</summary>
    public void AddResource(string path, string text) => AddResource(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void AddResource(string path, byte[] bytes)
    {
        Folder.Write("app/resources/" + path, bytes);
        BuiltinResources.UseFolder(Folder["app"]);
    }

    /// <summary>Instantiates a template written in the test.</summary>
    public SceneObject Build(string templateJson, Transform? parent = null)
    {
        Folder.Write("inline/inline.template", templateJson);
        var library = new AssetLibrary(new FolderFiles(Folder["inline"]), BuiltinResources.Load);
        return library.Load<Template>("inline.template")!.Instantiate(parent);
    }

    public void RunFrame(float seconds = FrameTime)
    {
        Clock.Advance(seconds);
        FrameLoop.RunFrame();
    }

    public void RunFrames(int count, float secondsEach = FrameTime)
    {
        for (int i = 0; i < count; i++)
            RunFrame(secondsEach);
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 0.001f));

    /// <summary>
    /// Runs frames until work on other threads makes the condition true. The manual clock stands still unless
    /// <paramref name="secondsEach"/> says otherwise, so that a slow machine trips no time-out of the code under test.
    /// </summary>
    public void RunUntil(Func<bool> condition, float secondsEach = 0f)
    {
        long start = Stopwatch.GetTimestamp();
        var spinner = new SpinWait();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > Patience)
                throw new TimeoutException("The condition never held. The log ends:\n" + string.Join('\n', Log.TakeLast(20)));
            RunFrame(secondsEach);
            spinner.SpinOnce();
        }
    }

    /// <summary>Stops the application and starts it again on the same folders.</summary>
    public void Relaunch()
    {
        Application.Stop();
        Start();
    }

    /// <summary>Drops what has been logged so far, errors aside, so that a long run does not hold every line in memory.</summary>
    public void ForgetLog()
    {
        lock (log)
            log.Clear();
    }

    /// <summary>The texts of the errors logged since the last call, which then no longer fail the test.</summary>
    public string[] TakeErrors()
    {
        lock (log)
        {
            string[] texts = [.. errors.Select(entry => entry.Text)];
            errors.Clear();
            return texts;
        }
    }

    /// <summary>Takes the errors that contain the text, of which there must be at least one.</summary>
    public void ExpectError(string text)
    {
        lock (log)
        {
            int taken = errors.RemoveAll(entry => entry.Text.Contains(text, StringComparison.Ordinal));
            Assert.True(taken > 0, $"No error contains \"{text}\". Logged:\n{string.Join('\n', errors)}");
        }
    }

    public virtual void Dispose()
    {
        Application.Stop();
        HostLog.Output = HostLog.WriteToConsole;
        Folder.Dispose();
        GC.SuppressFinalize(this);
        lock (log)
            Assert.True(errors.Count == 0, "Errors were logged:\n" + string.Join('\n', errors.Take(10)));
    }

    private static void RegisterContentTypes(Assembly tests)
    {
        string client = Path.Combine(AppContext.BaseDirectory, "Corvane.Client.dll");
        if (File.Exists(client))
            ContentTypes.Register(Assembly.Load("Corvane.Client"));
        ContentTypes.Register(tests);
    }

    private void Start()
    {
        Directory.CreateDirectory(Folder["app"]);
        var setup = new ApplicationSetup
        {
            ApplicationFolder = Folder["app"],
            DataFolder = Folder["data"],
            Clock = Clock,
            Display = Display,
            Browser = OpenedUrls.Add,
            JavaClasses = DesktopHelpers.Create(),
        };
        InputQueue.Device = User;
        Application.Start(adjust?.Invoke(setup) ?? setup);
        Time.MaxDelta = float.MaxValue;
    }

    private void Record(LogEntry entry)
    {
        lock (log)
        {
            log.Add(entry);
            if (entry.IsError)
                errors.Add(entry);
        }
    }
}
