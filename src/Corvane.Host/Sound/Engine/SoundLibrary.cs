/*
 * Keeps the loaded banks by name, with their events under hashed ids, and hands out decoded clips.
 * LoadBank decodes the media at once, except for events that need preparing, which wait for
 * Prepare. Clips are cached on their event and so leave the library with its bank, while the
 * counts of prepared events are kept by id and outlive it.
 */
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Host.Sound;

/// <summary>An event of a loaded bank, with the media that it has decoded so far. A file that failed is remembered as none.</summary>
internal sealed record SoundEvent(SoundAction[] Actions, bool NeedsPreparing)
{
    /// <summary>
    /// Keyed by the path with its language folder, so a localized file is decoded anew after the
    /// language changes.
    /// </summary>
    public Dictionary<string, SoundClip?> Clips { get; } = [];
}

/// <summary>The loaded banks and the prepared events. Both are counted, because their users share them.</summary>
internal sealed class SoundLibrary(SoundFiles files, string language)
{
    private const string Extension = ".bank";

    private readonly Dictionary<string, (int Users, Dictionary<uint, SoundEvent> Events)> banks = [];
    private readonly Dictionary<uint, int> prepared = [];
    /// <summary>
    /// Shared by the banks: one loaded later overwrites an equal id, and unloading removes nothing.
    /// </summary>
    private readonly Dictionary<uint, float> defaults = [];

    public SoundFiles Files => files;

    public string Language { get; set; } = language;

    public SoundResult LoadBank(string name)
    {
        if (banks.TryGetValue(name, out var loaded))
        {
            banks[name] = loaded with { Users = loaded.Users + 1 };
            return SoundResult.Success;
        }

        if (ReadBank(name + Extension) is not { } bank)
            return SoundResult.NotFound;

        var events = new Dictionary<uint, SoundEvent>();
        // Names that differ only in case share an id; the last one wins.
        foreach (var (eventName, actions) in bank.Events)
            events[SoundEngine.IdOf(eventName)] = new SoundEvent(actions, bank.Prepared);
        foreach (var (parameter, value) in bank.Parameters)
            defaults[SoundEngine.IdOf(parameter)] = value;
        // A clip that fails to decode does not fail the bank; it is stored as null.
        foreach (var soundEvent in events.Values.Where(soundEvent => !soundEvent.NeedsPreparing))
            LoadMedia(soundEvent);

        banks[name] = (1, events);
        return SoundResult.Success;
    }

    public SoundResult UnloadBank(string name)
    {
        // Takes the entry out and puts it back with one user fewer: from 2 users, the first call
        // leaves 1 and the second drops the bank.
        if (!banks.Remove(name, out var loaded))
            return SoundResult.NotFound;
        if (loaded.Users > 1)
            banks[name] = loaded with { Users = loaded.Users - 1 };
        return SoundResult.Success;
    }

    public SoundEvent? Find(uint id) => banks.Values.Select(bank => bank.Events.GetValueOrDefault(id)).FirstOrDefault(found => found != null);

    /// <summary>
    /// Looks at the id alone, so an event prepared before its bank was unloaded is ready again once
    /// the bank is back; ClipOf then decodes its files on first use.
    /// </summary>
    public bool IsReady(uint id, SoundEvent soundEvent) => !soundEvent.NeedsPreparing || prepared.ContainsKey(id);

    public bool TryGetDefault(uint parameter, out float value) => defaults.TryGetValue(parameter, out value);

    /// <summary>All or nothing: with one unknown event, none is prepared.</summary>
    public SoundResult Prepare(uint[] ids)
    {
        // Checked before any count changes, so that a failure leaves nothing to undo.
        if (ids.Any(id => Find(id) == null))
            return SoundResult.UnknownId;

        foreach (uint id in ids)
        {
            // An id listed twice counts twice, and takes as many releases.
            prepared[id] = prepared.GetValueOrDefault(id) + 1;
            LoadMedia(Find(id)!);
        }

        return SoundResult.Success;
    }

    /// <summary>Works after the bank has gone, too.</summary>
    public SoundResult Unprepare(uint[] ids)
    {
        // Settled before the loop, which removes ids. The filter below runs lazily: for an id
        // listed twice with a count of 1, the first pass forgets it and the second skips it.
        bool allKnown = ids.All(prepared.ContainsKey);
        foreach (uint id in ids.Where(prepared.ContainsKey))
        {
            if (--prepared[id] == 0)
                Forget(id);
        }

        return allKnown ? SoundResult.Success : SoundResult.UnknownId;
    }

    /// <summary>
    /// The keys are copied first, because Forget removes from the dictionary. Events are dropped
    /// whatever their count.
    /// </summary>
    public void ClearPrepared() => Array.ForEach([.. prepared.Keys], Forget);

    public SoundClip? ClipOf(SoundEvent soundEvent, SoundAction action, string file)
    {
        string path = action.Localized ? $"{Language}/{file}" : file;
        // A stored null counts as found, so a failed file is neither read nor logged again until
        // the clips are cleared.
        if (!soundEvent.Clips.TryGetValue(path, out var clip))
            soundEvent.Clips[path] = clip = ReadClip(path);
        return clip;
    }

    public SoundClip? ReadClip(string path)
    {
        try
        {
            // A missing file is thrown as broken data, to share the log and the null result below.
            return SoundClip.Decode(files.Read(path) ?? throw new InvalidDataException("There is no such file."));
        }
        catch (InvalidDataException exception)
        {
            HostLog.Error($"{SoundEngine.LogPrefix}{path}: {exception.Message}");
            return null;
        }
    }

    private static bool HasGaps(SoundBank bank) => bank.Parameters == null || bank.Events == null || bank.Events.Values.Any(actions =>
        actions == null || actions.Any(action => action is not { Event: { }, Media: { }, ChooseBy: { }, Choices: { }, VolumeBy: { }, PitchBy: { } }
            || action.Choices.ContainsValue(null!) || action.VolumeBy.ContainsValue(null!) || action.PitchBy.ContainsValue(null!)));

    private void Forget(uint id)
    {
        prepared.Remove(id);
        // Other events keep their clips, which came with the bank. If the bank has gone, there is
        // nothing to clear.
        if (Find(id) is { NeedsPreparing: true } soundEvent)
            soundEvent.Clips.Clear();
    }

    private void LoadMedia(SoundEvent soundEvent)
    {
        foreach (var action in soundEvent.Actions)
        {
            // Covers the files of every choice, since the switch or state that picks among them is
            // read only when the event is posted.
            foreach (string file in action.Media.Concat(action.Choices.Values.SelectMany(choice => choice)))
                ClipOf(soundEvent, action, file);
        }
    }

    private SoundBank? ReadBank(string path)
    {
        try
        {
            var file = new AssetFile(path, files.Read(path) ?? throw new ContentException(path, "", "there is no such bank."), new AssetLibrary(files));
            var bank = new SoundBank();
            file.ReadJson().Fill(bank);
            return HasGaps(bank) ? throw file.Error("nothing in a bank may be null.") : bank;
        }
        catch (ContentException exception)
        {
            HostLog.Error(SoundEngine.LogPrefix + exception.Message);
            return null;
        }
    }
}
