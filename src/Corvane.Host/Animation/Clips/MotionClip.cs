using System.Runtime.CompilerServices;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>Channels that move an object and its descendants, and the events along the way.</summary>
public sealed class MotionClip : Asset, IReadsContent
{
    public const float DefaultFrameRate = 30;

    /// <summary>A step over very many turns of a loop reports the events of this many only.</summary>
    private const int MostTurnsInOneStep = 16;

    private static readonly ConditionalWeakTable<SceneObject, PoseMixer> Samplers = [];

    private readonly List<ClipEvent> events = [];
    private ClipChannel[] channels = [];

    public MotionClip()
    {
    }

    /// <summary>A clip that lasts until its last key.</summary>
    public MotionClip(IEnumerable<ClipChannel> channels) => SetChannels(channels);

    /// <summary>In seconds.</summary>
    public float Length { get; set; }

    /// <summary>The rate at which it was authored. Playing does not depend on it.</summary>
    public float FrameRate { get; set; } = DefaultFrameRate;

    public bool Loops { get; set; }

    public bool IsEmpty => channels.Length == 0 && events.Count == 0;

    /// <summary>In time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public ReadOnlySpan<ClipChannel> Channels => channels;

    /// <summary>Adds an event for everyone who plays this clip. It may stand at 0 or at the full length.</summary>
    public void AddEvent(ClipEvent added)
    {
        if (string.IsNullOrEmpty(added.Method))
            throw new ArgumentException($"An event of the clip \"{Name}\" names no method.", nameof(added));

        events.Insert(events.FindLastIndex(known => known.Time <= added.Time) + 1, added);
    }

    /// <summary>Poses an object at a time, held within the clip. No player is needed and no event is raised.</summary>
    public void Sample(SceneObject target, float time)
    {
        var mixer = Samplers.GetValue(target, static root => new PoseMixer(root));
        mixer.Add(this, time, 1);
        mixer.Apply();
    }

    void IReadsContent.Read(ContentValue value)
    {
        var written = new WrittenClip();
        value.Fill(written, ContentValue.TypeKey, "channels");
        SetChannels(value["channels"]?.Items().Select(ClipChannel.Read) ?? []);
        if (Array.Exists(written.Events, entry => string.IsNullOrEmpty(entry.Method)))
            throw value.Required("events").Error("an event needs a \"method\".");

        Array.ForEach(written.Events, AddEvent);
        Length = written.Length ?? Math.Max(Length, events.LastOrDefault().Time);
        (Name, FrameRate, Loops) = (written.Name, written.FrameRate, written.Loop);
    }

    /// <summary>The time inside the clip after it has run for some seconds.</summary>
    internal float LocalTime(double elapsed) => (float)(Loops && Length > 0
        ? elapsed - Math.Floor(elapsed / Length) * Length
        : Math.Clamp(elapsed, 0, Math.Max(Length, 0)));

    /// <summary>Adds the events met between two running times, in either direction, in the order in which they are met.</summary>
    /// <param name="includeStart">Also those exactly at <paramref name="from"/>: true for the first step.</param>
    internal void CollectEvents(double from, double to, bool includeStart, List<ClipEvent> passed)
    {
        if (events.Count == 0)
            return;

        var (low, high) = (Math.Min(from, to), Math.Max(from, to));
        bool repeats = Loops && Length > 0;
        long lastTurn = repeats ? (long)Math.Floor(high / Length) : 0;
        long firstTurn = repeats ? Math.Max((long)Math.Floor(low / Length), lastTurn - MostTurnsInOneStep) : 0;
        int firstAdded = passed.Count;
        for (long turn = firstTurn; turn <= lastTurn; turn++)
        {
            foreach (var candidate in events)
            {
                double moment = turn * (double)Length + candidate.Time;
                if (moment >= low && moment <= high && (includeStart || moment != from))
                    passed.Add(candidate);
            }
        }

        if (to < from)
            passed.Reverse(firstAdded, passed.Count - firstAdded);
    }

    protected override Asset CreateCopy()
    {
        var copy = new MotionClip(channels) { Name = Name, Length = Length, FrameRate = FrameRate, Loops = Loops };
        copy.events.AddRange(events);
        return copy;
    }

    private void SetChannels(IEnumerable<ClipChannel> source)
    {
        channels = [.. source];
        Length = channels.Select(channel => channel.EndTime).DefaultIfEmpty().Max();
    }

    private sealed class WrittenClip
    {
        [Stored] public string Name { get; set; } = "";
        [Stored] public float? Length { get; set; }
        [Stored] public float FrameRate { get; set; } = DefaultFrameRate;
        [Stored] public bool Loop { get; set; }
        [Stored] public ClipEvent[] Events { get; set; } = [];
    }
}
