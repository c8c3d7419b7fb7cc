using System.Globalization;
using System.Runtime.InteropServices;
using Corvane.Host.Maths;

namespace Corvane.Host.Sound;

/// <summary>
/// Plays the events of sound banks on emitters, which it knows by their ids. Calls take effect at once and in order; while the
/// engine is not running they fail quietly.
/// </summary>
public static class SoundEngine
{
    public const string EngineName = "Chime";
    public const string LogPrefix = "[Sound] ";

    /// <summary>Never registered. Events and parameters on it are global.</summary>
    public const ulong NoEmitter = ulong.MaxValue;

    private static readonly Dictionary<ulong, Emitter> Emitters = [];
    private static readonly Dictionary<uint, uint> States = [];
    private static readonly List<PlayingSound> Playing = [];
    private static Emitter global = new(NoEmitter);
    private static SoundLibrary? library;
    private static uint lastPlayingId;

    public static bool IsRunning => library != null;

    internal static Emitter? Listener { get; private set; }

    /// <summary>The id of an event, parameter, switch, state or value: the number that the name spells, or else its hash, ignoring case.</summary>
    public static uint IdOf(string name) => uint.TryParse(name, NumberStyles.None, null, out uint id)
        ? id
        : name.ToLowerInvariant().Aggregate(2166136261u, (hash, letter) => (hash ^ letter) * 16777619u);

    /// <param name="basePath">The folder of the banks, inside the packages or else the application folder.</param>
    /// <param name="packaged">Reads a file of the mounted packages.</param>
    public static void Start(string basePath, string language, Func<string, byte[]?>? packaged = null) =>
        library ??= new SoundLibrary(new SoundFiles(basePath, packaged), language);

    public static void Stop()
    {
        Playing.ForEach(sound => sound.Apply(SoundVerb.Stop, 0f, FadeCurve.Linear));
        Playing.Clear();
        States.Clear();
        UnregisterAll();
        (library, global) = (null, new Emitter(NoEmitter));
    }

    public static SoundResult AddBasePath(string archive, string innerArchive, string folder, bool append) =>
        library == null ? SoundResult.NotRunning : library.Files.Add(archive, innerArchive, folder, append) ? SoundResult.Success : SoundResult.NotFound;

    /// <summary>Holds for the sounds that start from now on.</summary>
    public static void SetLanguage(string language) => library?.Language = language;

    /// <summary>A missing or broken bank is logged.</summary>
    public static SoundResult LoadBank(string name) => library?.LoadBank(name) ?? SoundResult.NotRunning;

    public static SoundResult UnloadBank(string name) => library?.UnloadBank(name) ?? SoundResult.NotRunning;

    public static SoundResult PrepareEvents(uint[] events) => library?.Prepare(events) ?? SoundResult.NotRunning;

    public static SoundResult UnprepareEvents(uint[] events) => library?.Unprepare(events) ?? SoundResult.NotRunning;

    public static void ClearPreparedEvents() => library?.ClearPrepared();

    public static SoundResult Register(ulong emitter)
    {
        if (!IsRunning || emitter == NoEmitter)
            return IsRunning ? SoundResult.InvalidArgument : SoundResult.NotRunning;

        Emitters.TryAdd(emitter, new Emitter(emitter));
        return SoundResult.Success;
    }

    /// <summary>Its sounds play on, where it last was.</summary>
    public static SoundResult Unregister(ulong emitter) => With(emitter, 0, static (found, _) => Emitters.Remove(found.Id));

    public static SoundResult UnregisterAll()
    {
        Emitters.Clear();
        Listener = null;
        return IsRunning ? SoundResult.Success : SoundResult.NotRunning;
    }

    /// <summary>There is one listener at a time.</summary>
    public static SoundResult AddListener(ulong emitter) => With(emitter, 0, static (found, _) => Listener = found);

    public static SoundResult RemoveListener(ulong emitter) => With(emitter, 0, static (found, _) => Listener = Listener == found ? null : Listener);

    public static SoundResult SetPoses(ulong emitter, ReadOnlySpan<SoundPose> poses, PositionsKind kind = PositionsKind.Sources)
    {
        if (!Emitters.TryGetValue(emitter, out var found))
            return Missing();

        found.PositionsKind = kind;
        found.Poses.Clear();
        found.Poses.AddRange(poses);
        return SoundResult.Success;
    }

    /// <summary>Levels from 0 to 1, which quieten and muffle. They count only towards the listener; another id changes nothing.</summary>
    public static SoundResult SetBlocking(ulong emitter, ulong listener, float obstruction, float occlusion) =>
        With(emitter, (listener, obstruction, occlusion), static (found, levels) =>
        {
            if (levels.listener == Listener?.Id && float.IsFinite(levels.obstruction + levels.occlusion))
                (found.Obstruction, found.Occlusion) = (Scalars.Clamp01(levels.obstruction), Scalars.Clamp01(levels.occlusion));
        });

    /// <summary>Returns a playing id, or 0 when the event or the emitter is unknown, or a sound of it has nothing to play.</summary>
    /// <param name="callback">Called for the <paramref name="flags"/>, unless the post fails.</param>
    public static uint Post(
        uint eventId,
        ulong emitter,
        ReadOnlySpan<ExternalSound> externals = default,
        SoundCallbackFlags flags = SoundCallbackFlags.None,
        SoundCallback? callback = null,
        object? cookie = null)
    {
        if (Find(emitter) is not { } source || library!.Find(eventId) is not { } posted || !library.IsReady(eventId, posted))
            return 0;

        Playing.RemoveAll(static sound => sound.HasEnded);
        int first = Playing.Count;
        bool complete = true;
        foreach (var action in posted.Actions)
        {
            if (action.Do != SoundVerb.Play)
            {
                Act(IdOf(action.Event), action.Do, emitter, (int)(action.Fade * 1000), action.Curve);
            }
            else if (ChooseClip(posted, action, source, externals) is { } clip)
            {
                Playing.Add(new PlayingSound(eventId, source, action, clip));
                Mixer.Add(Playing[^1]);
            }
            else
            {
                complete = false;
            }
        }

        if (!complete)
            return 0;

        uint playingId = ++lastPlayingId;
        var started = CollectionsMarshal.AsSpan(Playing)[first..];
        foreach (var sound in started)
            sound.PlayingId = playingId;
        if (callback != null && flags.HasFlag(SoundCallbackFlags.EndOfEvent))
            CallAtEnd(started, playingId, callback, cookie);
        return playingId;
    }

    /// <summary>Stops, pauses or resumes an event's sounds on one emitter, or on all for <see cref="NoEmitter"/>.</summary>
    public static SoundResult Act(uint eventId, SoundVerb verb, ulong emitter, int fadeMilliseconds, FadeCurve curve) => verb == SoundVerb.Play
        ? SoundResult.InvalidArgument
        : ForSoundsOf(eventId, emitter, sound => sound.Apply(verb, fadeMilliseconds / 1000f, curve));

    public static SoundResult Seek(uint eventId, ulong emitter, float fraction) =>
        float.IsNaN(fraction) ? SoundResult.InvalidArgument : ForSoundsOf(eventId, emitter, sound => sound.Seek(fraction));

    public static void StopAll(ulong emitter)
    {
        foreach (var sound in Playing.Where(sound => sound.Emitter.Id == emitter))
            sound.Apply(SoundVerb.Stop, 0f, FadeCurve.Linear);
    }

    /// <summary>Stops every sound that plays, on any emitter, also one that has been unregistered since it was posted.</summary>
    public static void StopEverything()
    {
        foreach (var sound in Playing)
            sound.Apply(SoundVerb.Stop, 0f, FadeCurve.Linear);
    }

    public static SoundResult SetParameter(uint parameter, float value, ulong emitter = NoEmitter) =>
        With(emitter, (parameter, value), static (found, entry) => found.Parameters[entry.parameter] = entry.value, orGlobal: true);

    public static SoundResult ResetParameter(uint parameter, ulong emitter = NoEmitter) =>
        With(emitter, parameter, static (found, id) => found.Parameters.Remove(id), orGlobal: true);

    /// <summary>Looks from the given scope outwards, to the bank's default, and tells where the value was found.</summary>
    /// <param name="playingId">Unless 0, a posted event that still sounds: the value that it hears is read, on its emitter.</param>
    public static SoundResult GetParameter(uint parameter, ulong emitter, uint playingId, out float value, ref ParameterScope scope)
    {
        value = 0f;
        var heard = playingId == 0 ? null : Playing.Find(sound => sound.PlayingId == playingId && !sound.HasEnded);
        if (playingId != 0 && heard == null)
            return IsRunning ? SoundResult.UnknownId : SoundResult.NotRunning;
        if ((heard?.Emitter ?? Find(scope == ParameterScope.Emitter ? emitter : NoEmitter)) is not { } found)
            return Missing();

        value = FindParameter(parameter, found, out scope);
        return scope != ParameterScope.Default || library!.TryGetDefault(parameter, out _) ? SoundResult.Success : SoundResult.UnknownId;
    }

    public static SoundResult SetSwitch(uint group, uint value, ulong emitter) =>
        With(emitter, (group, value), static (found, entry) => found.Switches[entry.group] = entry.value);

    /// <summary>0 for a switch that has not been set.</summary>
    public static SoundResult GetSwitch(uint group, ulong emitter, out uint value)
    {
        value = Emitters.GetValueOrDefault(emitter)?.Switches.GetValueOrDefault(group) ?? 0;
        return Emitters.ContainsKey(emitter) ? SoundResult.Success : Missing();
    }

    public static SoundResult SetState(uint group, uint value) =>
        With(NoEmitter, (group, value), static (_, entry) => States[entry.group] = entry.value, orGlobal: true);

    public static SoundResult GetState(uint group, out uint value)
    {
        value = States.GetValueOrDefault(group);
        return IsRunning ? SoundResult.Success : SoundResult.NotRunning;
    }

    internal static float FindParameter(uint parameter, Emitter emitter, out ParameterScope scope)
    {
        scope = ParameterScope.Emitter;
        if (emitter != global && emitter.Parameters.TryGetValue(parameter, out float value))
            return value;

        scope = ParameterScope.Global;
        if (global.Parameters.TryGetValue(parameter, out value))
            return value;

        scope = ParameterScope.Default;
        library?.TryGetDefault(parameter, out value);
        return value;
    }

    private static void CallAtEnd(ReadOnlySpan<PlayingSound> started, uint playingId, SoundCallback callback, object? cookie)
    {
        int playing = started.Length;
        void OneEnded()
        {
            if (--playing == 0)
                callback(SoundCallbackFlags.EndOfEvent, playingId, cookie);
        }

        foreach (var sound in started)
            sound.Ended = OneEnded;
        if (playing == 0)
            callback(SoundCallbackFlags.EndOfEvent, playingId, cookie);
    }

    private static SoundResult Missing() => IsRunning ? SoundResult.UnknownEmitter : SoundResult.NotRunning;

    private static Emitter? Find(ulong emitter) => emitter == NoEmitter && IsRunning ? global : Emitters.GetValueOrDefault(emitter);

    private static SoundResult With<T>(ulong emitter, T argument, Action<Emitter, T> change, bool orGlobal = false)
    {
        if (Find(emitter) is not { } found || (found == global && !orGlobal))
            return Missing();

        change(found, argument);
        return SoundResult.Success;
    }

    /// <summary>Sounds are found by their ids alone, so that they can be stopped after their bank has been unloaded.</summary>
    private static SoundResult ForSoundsOf(uint eventId, ulong emitter, Action<PlayingSound> action)
    {
        var sounds = Playing.FindAll(sound => sound.EventId == eventId && (emitter == NoEmitter || sound.Emitter.Id == emitter));
        sounds.ForEach(action);
        return !IsRunning ? SoundResult.NotRunning : sounds.Count > 0 || library!.Find(eventId) != null ? SoundResult.Success : SoundResult.UnknownId;
    }

    private static SoundClip? ChooseClip(SoundEvent posted, SoundAction action, Emitter source, ReadOnlySpan<ExternalSound> externals)
    {
        foreach (var external in externals)
        {
            if (external.Cookie == action.External)
                return library!.ReadClip(action.Localized ? $"{library.Language}/{external.FileName}" : external.FileName);
        }

        uint group = IdOf(action.ChooseBy);
        uint value = source.Switches.TryGetValue(group, out uint switched) ? switched : States.GetValueOrDefault(group);
        string[] files = action.Choices.FirstOrDefault(choice => IdOf(choice.Key) == value).Value ?? action.Media;
        return files.Length == 0 ? null : library!.ClipOf(posted, action, files[Chance.Integer(0, files.Length)]);
    }
}
