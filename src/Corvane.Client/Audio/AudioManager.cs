/*
 * Gives the game its sound through static methods that work on state tied to one enabled
 * component. Enabling it lets the base class act first, then registers a listener and the global
 * emitters; disabling it takes these down again. The Create methods take an emitter from the pool
 * or make one, give it a fresh id, place it and add it to the active set. Each frame the
 * listener's pose goes to the engine, then the active emitters update themselves, and expired ones
 * are reset and offered to the pool. Engine failures mostly end in the log, not with the caller.
 */
using System.Numerics;
using Corvane.Content;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;

namespace Corvane.Audio;

/// <summary>
/// The values are also the indexes into the array of global emitters, which is built in ascending
/// order of value, so they must stay distinct and run from 0 without gaps.
/// </summary>
public enum GlobalAudioSourceType
{
    UI_MUSIC = 0,
    UI_SFX = 1,
    UI_VOICE = 2,
    SCENE_MUSIC = 3,
}

/// <summary>The one front through which the game makes sound. It works while one object carries this component, enabled.</summary>
[ExecutionOrder(-200)]
public sealed class AudioManager : SoundEngineHost
{
    /// <summary>
    /// Marks an emitter that holds no id, and is also passed to the engine where a call concerns no
    /// particular emitter, as in PostGlobalEvent.
    /// </summary>
    public const ulong INVALID_EMITTER_ID = SoundEngine.NoEmitter;

    /// <summary>
    /// Sets the top bit of each id that AllocEmitterID gives out: the first is 0x8000000000000001,
    /// the next 0x8000000000000002.
    /// </summary>
    private const ulong VIRTUAL_EMITTER_ID_MASK = 0x8000000000000000;
    private const int DefaultPoolSize = 30;
    private const string DefaultLanguage = "cn";

    private static readonly Stack<AudioSourceObject> s_AudioSourcePool = new();
    private static readonly HashSet<AudioSourceObject> s_ActiveAudioSources = [];
    /// <summary>
    /// Collects expired emitters while the active set is walked, so that the set is changed only
    /// after the walk. It is emptied at the end of each pass.
    /// </summary>
    private static readonly List<AudioSourceObject> s_ExpiredList = [];
    private static bool s_Intialized;
    private static int s_AudioPoolSize = DefaultPoolSize;
    /// <summary>
    /// Only counts up while the application runs, even across disabling and enabling, so an id from
    /// an earlier emitter is not given to a later one.
    /// </summary>
    private static ulong s_TopEmitterID = 1;
    private static Transform? s_ListenerTrans;
    private static AudioSourceObject[]? s_GlobalAudioSources;
    private static ulong s_DefaultListenerID;
    /// <summary>
    /// The last pose sent for the listener. It keeps its value when the transform goes away, which
    /// is why the getters also return whether the transform still exists.
    /// </summary>
    private static Vector3 s_DefaultListenerPosition;
    private static Vector3 s_DefaultListenerForward;
    private static Vector3 s_DefaultListenerUp;
    private static string s_RelativePath = DefaultBasePath;
    private static string s_Language = DefaultLanguage;

    /// <summary>
    /// Static fields outlive the component, so settings changed during one run are put back to
    /// their defaults when the application stops.
    /// </summary>
    static AudioManager() => Application.Stopped += () =>
    {
        s_ActiveAudioSources.Clear();
        (s_AudioPoolSize, s_TopEmitterID, s_RelativePath, s_Language) = (DefaultPoolSize, 1, DefaultBasePath, DefaultLanguage);
    };

    public static bool Initialized => s_Intialized;

    /// <summary>The most released emitters that are kept for reuse.</summary>
    public static int AudioPoolSize
    {
        get => s_AudioPoolSize;
        // A negative size becomes 0, which turns reuse off. Lowering the size does not trim the
        // pool; it only keeps further emitters out until the count has dropped below it.
        set => s_AudioPoolSize = Math.Max(value, 0);
    }

    /// <summary>Takes effect when the component is next created, as does <see cref="SetInitLanguage"/>.</summary>
    public static void SetInitRelativePath(string relativePath) => s_RelativePath = relativePath;

    public static string GetInitRelativePath() => s_RelativePath;

    public static void SetInitLanguage(string language) => s_Language = language;

    /// <summary>
    /// A call with one argument binds here, because C# prefers the overload that needs no default
    /// values, and so uses the initial relative path. With two arguments the overload below is
    /// chosen and the relative path is empty.
    /// </summary>
    public static void AddBasePath(string basePath) => AddBasePath(basePath, "", s_RelativePath);

    public static void AddBasePath(string basePath, string childPkgName = "", string relativePath = "") =>
        SoundEngine.AddBasePath(basePath, childPkgName, relativePath, append: false);

    public static bool Mount(string archivePath, string findPath, bool append = false) => Mount(archivePath, "", findPath, append);

    /// <summary>Lets banks be found in a folder of a directory or a ZIP file, or of a ZIP file inside those.</summary>
    public static bool Mount(string archivePath, string internalArchivePath, string findPath, bool append = false) => AudioLog.Check(
        SoundEngine.AddBasePath(archivePath, internalArchivePath, findPath, append),
        LogKind.Warning,
        $"{SoundEngine.EngineName} AddBasePath {archivePath} error {{0}}");

    public static void LoadBank(string bankName) => SoundEngine.LoadBank(bankName);

    public static void UnloadBank(string bankName) => SoundEngine.UnloadBank(bankName);

    /// <summary>
    /// A failure is only logged, with the result code in place of {0}; nothing tells the caller.
    /// </summary>
    public static void LoadEventMedia(uint[] eventIDs) =>
        AudioLog.Check(SoundEngine.PrepareEvents(eventIDs), LogKind.Info, "PrepareEvent() error {0} called by LoadEventMedia()");

    public static void UnloadEventMedia(uint[] eventIDs) =>
        AudioLog.Check(SoundEngine.UnprepareEvents(eventIDs), LogKind.Info, "PrepareEvent() error {0} called by UnloadEventMedia()");

    public static void ClearEventMedia() => SoundEngine.ClearPreparedEvents();

    public static void SetGlobalState(uint stateGroup, uint state) =>
        AudioLog.Check(SoundEngine.SetState(stateGroup, state), LogKind.Warning, "SetGlobalState failed.({0})");

    /// <summary>
    /// The caller gets whatever the engine left in the out value, and a failure shows only in the
    /// log.
    /// </summary>
    public static void GetGlobalState(uint stateGroup, out uint state) =>
        AudioLog.Check(SoundEngine.GetState(stateGroup, out state), LogKind.Warning, "GetGlobalState failed.({0})");

    public static void SetGlobalRTPC(uint rtpcID, float value) =>
        AudioLog.Check(SoundEngine.SetParameter(rtpcID, value), LogKind.Warning, "SetGlobalRTPC failed.({0})");

    public static void GetGlobalRTPC(uint rtpcID, out float value)
    {
        // The engine takes the scope by reference, so it needs a variable; what the call leaves in
        // it is not read.
        var scope = ParameterScope.Global;
        AudioLog.Check(AudioEngineExport.GetRTPCValue(rtpcID, INVALID_EMITTER_ID, 0, out value, ref scope), LogKind.Warning, "GetGlobalRTPC failed.({0})");
    }

    public static void ResetGlobalRTPC(uint rtpcID)
    {
        AudioLog.Write(LogKind.Info, $"ResetGlobalRTPC(rtpcID: {rtpcID})");
        AudioLog.Check(SoundEngine.ResetParameter(rtpcID), LogKind.Info, "ResetParameter() error {0}");
    }

    public static void PostGlobalEvent(uint eventID)
    {
        AudioLog.Write(LogKind.Info, $"PostGlobalEvent(eventID: {eventID})");
        // A playing id of 0 means that the event did not start, which CheckPosted logs while the
        // engine runs.
        uint playingId = AudioEngineExport.PostEvent(eventID, INVALID_EMITTER_ID, SoundCallbackFlags.None, null, null, []);
        AudioLog.CheckPosted(playingId);
    }

    /// <summary>
    /// Stops the global emitters in type order and then the active ones; then whatever still sounds, such as a loop
    /// left on an emitter that was released or whose followed object is gone, and what <see cref="PostGlobalEvent"/> posted.
    /// </summary>
    public static void StopAll()
    {
        // The global emitters exist only between Initialize and Deinitialize, so this check also
        // keeps the array below from being null.
        if (!s_Intialized)
            return;
        foreach (var source in s_GlobalAudioSources!.Concat(s_ActiveAudioSources))
            source.StopAll();
        SoundEngine.StopEverything();
    }

    public static AudioSourceObject? GetGlobalAudioSource(int globalAudioSourceType)
    {
        // The cast turns a negative number into a very large one, so one comparison covers both
        // ends: -1 becomes 4294967295 and is refused just as 4 is. Before initialisation nothing
        // is logged and the result is null.
        if (s_GlobalAudioSources is { } sources && (uint)globalAudioSourceType >= sources.Length)
            AudioLog.Write(LogKind.Error, $"Value {globalAudioSourceType} is not a valid global audio source type.");
        return s_GlobalAudioSources?.ElementAtOrDefault(globalAudioSourceType);
    }

    /// <summary>Release an emitter when it has done its work, and then forget it: the same object is handed out again.</summary>
    public static AudioSourceObject CreateAudioSourceFollow(Transform? target) => Create(source => source.FollowTransform(target));

    /// <inheritdoc cref="CreateAudioSourceFollow"/>
    public static AudioSourceObject CreateAudioSourceAt(Vector3 position, Quaternion rotation) =>
        Create(source => source.SetPosition(position, rotation));

    /// <summary>One emitter that is a source at each position.</summary>
    public static AudioSourceObject CreateMultiPositionsAudioSourceAt(Vector3[]? positionArray, Quaternion[]? rotationArray) =>
        Create(source => source.SetPositionsMultiSourcesLike(positionArray, rotationArray));

    /// <summary>One source that is heard from each position, such as a river.</summary>
    public static AudioSourceObject CreateAreaAudioSourceAt(Vector3[]? positionArray, Quaternion[]? rotationArray) =>
        Create(source => source.SetPositionsAreaLike(positionArray, rotationArray));

    /// <summary>
    /// The new transform's pose reaches the engine in the next frame's update. With null the
    /// updates stop and GetDefaultListenerID returns the invalid id.
    /// </summary>
    public static void SetListenerTransform(Transform? listenerTrans) => s_ListenerTrans = listenerTrans;

    public string GetBasePath() => BasePath;

    public string GetCurrentLanguage() => StartLanguage;

    /// <summary>
    /// Changes this component and the running engine, but not the language kept by SetInitLanguage,
    /// with which a component created later starts.
    /// </summary>
    public void SetCurrentLanguage(string language) => SoundEngine.SetLanguage(StartLanguage = language);

    internal static ulong GetDefaultListenerID() => s_ListenerTrans.Exists() ? s_DefaultListenerID : INVALID_EMITTER_ID;

    /// <summary>
    /// The out values are filled in even when the result is false; they then hold the last known
    /// pose, or zeros if there has been none.
    /// </summary>
    internal static bool GetDefaultListenerTransformData(out Vector3 position, out Vector3 forward, out Vector3 up)
    {
        (position, forward, up) = (s_DefaultListenerPosition, s_DefaultListenerForward, s_DefaultListenerUp);
        return s_ListenerTrans.Exists();
    }

    internal static bool GetDefaultListenerPosition(out Vector3 position) => GetDefaultListenerTransformData(out position, out _, out _);

    internal static ulong AllocEmitterID() => s_TopEmitterID++ | VIRTUAL_EMITTER_ID_MASK;

    /// <summary>
    /// Lets the base class read from the mounted virtual file system; null means that the path is
    /// not there.
    /// </summary>
    protected override byte[]? ReadPackaged(string path) => PhysFS.Exists(path) ? PhysFS.ReadAllBytes(path) : null;

    protected override void WhenCreated() => (BasePath, StartLanguage) = (s_RelativePath, s_Language);

    protected override void WhenEnabled()
    {
        // Must come first, since Initialize goes on only if the engine is already running.
        base.WhenEnabled();
        Initialize();
    }

    protected override void EveryFrame()
    {
        UpdateDefaultListener();
        UpdateAudioSources();
    }

    protected override void WhenDisabled()
    {
        // The reverse of the order in WhenEnabled: emitters are stopped and unregistered before
        // the base class handles the disabling.
        Deinitialize();
        base.WhenDisabled();
    }

    private static void Initialize()
    {
        // Leaves s_Intialized false, so that StopAll and Deinitialize later find nothing to do.
        if (!SoundEngine.IsRunning)
        {
            AudioLog.Write(LogKind.Error, $"Failed to intialize {SoundEngine.EngineName} sound engine.");
            return;
        }

        s_DefaultListenerID = AllocEmitterID();
        AudioEngineExport.RegisterEmitter(s_DefaultListenerID, "Corvane.AudioManager");
        AudioEngineExport.AddDefaultListener(s_DefaultListenerID);
        // One emitter for each enum member, so SCENE_MUSIC, with value 3, is the fourth element.
        // They stay out of the active set, and so are neither updated each frame nor pooled.
        s_GlobalAudioSources = Array.ConvertAll(Enum.GetValues<GlobalAudioSourceType>(), _ => new AudioSourceObject(isGlobal: true));
        Array.ForEach(s_GlobalAudioSources, source => source.Init());
        ClearCollections();
        s_Intialized = true;
    }

    private static void Deinitialize()
    {
        if (!s_Intialized)
            return;

        foreach (var source in s_GlobalAudioSources!)
        {
            source.StopAll();
            source.Reset();
        }

        AudioEngineExport.RemoveDefaultListener(s_DefaultListenerID);
        (s_GlobalAudioSources, s_DefaultListenerID, s_ListenerTrans) = (null, INVALID_EMITTER_ID, null);
        // Takes in the listener and the active emitters, which were not unregistered one by one as
        // the global ones were.
        AudioEngineExport.UnregisterAllEmitters();
        ClearCollections();
        s_Intialized = false;
    }

    private static void ClearCollections()
    {
        s_AudioSourcePool.Clear();
        s_ActiveAudioSources.Clear();
        s_ExpiredList.Clear();
    }

    /// <summary>
    /// Runs the given placing step on a fresh emitter, which joins the active set only if that step
    /// succeeds.
    /// </summary>
    private static AudioSourceObject Create(Action<AudioSourceObject> place)
    {
        var source = FetchAudioSource();
        try
        {
            place(source);
        }
        catch (ArgumentException)
        {
            // Empty or mismatched position arrays end here. The emitter is already registered by
            // then, so it is reset and offered to the pool before the caller sees the exception.
            ProcessExpiredAudioSource(source);
            throw;
        }

        s_ActiveAudioSources.Add(source);
        return source;
    }

    private static AudioSourceObject FetchAudioSource()
    {
        var source = FetchAudioSourceFromPool() ?? new AudioSourceObject();
        // Pooled and new emitters alike get a new id, so a reused object has no hold on sounds
        // still playing under its former one.
        source.Init();
        return source;
    }

    private static AudioSourceObject? FetchAudioSourceFromPool() => s_AudioSourcePool.TryPop(out var source) ? source : null;

    private static void UpdateDefaultListener()
    {
        if (!s_ListenerTrans.Exists())
            return;

        (s_DefaultListenerPosition, s_DefaultListenerForward, s_DefaultListenerUp) = (s_ListenerTrans.Position, s_ListenerTrans.Forward, s_ListenerTrans.Up);
        AudioEngineExport.SetObjectPosition(s_DefaultListenerID, s_DefaultListenerPosition, s_DefaultListenerForward, s_DefaultListenerUp);
    }

    private static void UpdateAudioSources()
    {
        foreach (var source in s_ActiveAudioSources)
        {
            source.Update();
            // Checked after Update, because Update itself marks an emitter whose followed
            // transform is gone.
            if (source.Expired)
                s_ExpiredList.Add(source);
        }

        foreach (var source in s_ExpiredList)
        {
            ProcessExpiredAudioSource(source);
            s_ActiveAudioSources.Remove(source);
        }

        s_ExpiredList.Clear();
    }

    /// <summary>
    /// Reset unregisters the id first, so an emitter that finds the pool full can simply be
    /// dropped. With the default size, that happens once 30 are waiting.
    /// </summary>
    private static void ProcessExpiredAudioSource(AudioSourceObject audioSrcObj)
    {
        audioSrcObj.Reset();
        if (s_AudioSourcePool.Count < s_AudioPoolSize)
            s_AudioSourcePool.Push(audioSrcObj);
    }
}
