using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Sound;

public enum SoundVerb
{
    Stop = 0,
    Pause = 1,
    Resume = 2,
    Play = 3,
}

/// <summary>One thing that an event does, as a bank writes it.</summary>
public sealed class SoundAction
{
    public SoundVerb Do = SoundVerb.Play;

    /// <summary>The event whose sounds on the same emitter are stopped, paused or resumed.</summary>
    public string Event = "";

    public float Fade;
    public FadeCurve Curve = FadeCurve.Linear;

    /// <summary>Files, of which one is played at random.</summary>
    public string[] Media = [];

    /// <summary>The emitter's switch, or else the global state, whose value picks among <see cref="Choices"/>.</summary>
    public string ChooseBy = "";

    /// <summary>The files for each value; <see cref="Media"/> serves the others.</summary>
    public Dictionary<string, string[]> Choices = [];

    /// <summary>The files lie in a folder named after the language.</summary>
    public bool Localized;

    /// <summary>Plays the file that is posted with this cookie.</summary>
    public uint? External;

    public bool Loops;
    public float Volume = 1f;
    public float Pitch = 1f;

    /// <summary>Full loudness within the first distance, and silence beyond the second.</summary>
    public Vector2 Range = new(1f, 30f);

    /// <summary>For each parameter, the factor that its value gives.</summary>
    public Dictionary<string, Curve> VolumeBy = [];

    /// <inheritdoc cref="VolumeBy"/>
    public Dictionary<string, Curve> PitchBy = [];
}

/// <summary>A ".bank" file.</summary>
public sealed class SoundBank
{
    /// <summary>The media are not loaded with the bank, but when an event is prepared.</summary>
    public bool Prepared;

    /// <summary>The value of each parameter until it is set.</summary>
    public Dictionary<string, float> Parameters = [];

    public Dictionary<string, SoundAction[]> Events = [];
}
