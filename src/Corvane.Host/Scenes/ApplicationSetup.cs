using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>Code that runs around the load of the first scene, once for each start of the application.</summary>
public interface IStartHooks
{
    /// <summary>Objects can be created already, but only those kept across loads survive.</summary>
    void BeforeFirstScene();

    void AfterFirstScene();
}

/// <summary>Everything the application takes from the program that runs it.</summary>
public sealed record ApplicationSetup
{
    /// <summary>The installed application, which is only read.</summary>
    public required string ApplicationFolder { get; init; }

    /// <summary>Where it writes; created when missing.</summary>
    public required string DataFolder { get; init; }

    public string Name { get; init; } = "Corvane";

    public string Identifier { get; init; } = "com.corvane.game";

    public string Version { get; init; } = "1.0.0";

    /// <summary>The scenes that can be loaded by index. The first one is loaded at the start.</summary>
    public IReadOnlyList<ISceneSource> Scenes { get; init; } = [];

    public IReadOnlyDictionary<string, int> Layers { get; init; } = new Dictionary<string, int>();

    public IReadOnlyList<string> SortingLayers { get; init; } = [];

    public IStartHooks? StartHooks { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public IDisplay Display { get; init; } = new VirtualDisplay();

    public MachineFacts Machine { get; init; } = new();

    /// <summary>Where the free space is asked and the files that must be whole are written.</summary>
    public IDisk Disk { get; init; } = new LocalDisk();

    /// <summary>What answers on the <see cref="JavaBridge"/>, by class name.</summary>
    public IReadOnlyDictionary<string, object> JavaClasses { get; init; } = new Dictionary<string, object>();

    /// <summary>Shows a web address in the user's browser.</summary>
    public Action<Uri>? Browser { get; init; }
}
