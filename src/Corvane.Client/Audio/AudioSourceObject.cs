/*
 * Represents one emitter of the sound engine: its id, where it is, and the events, parameters and
 * switches sent to it. The AudioManager calls Init for a fresh id, then has the emitter placed,
 * calls Update each frame while it is active, and calls Reset once it has expired, after which the
 * object may serve again under another id. An emitter stands at a fixed pose, follows a transform,
 * or has several positions that are set once. Global emitters can be neither moved nor released.
 * Engine failures go to the log, not to the caller.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Engine = Corvane.Audio.AudioEngineExport;

namespace Corvane.Audio;

/// <summary>The shape of a fade, numbered as the host's <see cref="FadeCurve"/>.</summary>
public enum CurveInterpolation
{
    Log3 = 0,
    Sine = 1,
    Log1 = 2,
    InvSCurve = 3,
    Linear = 4,
    SCurve = 5,
    Exp1 = 6,
    SineRecip = 7,
    Exp3 = 8,
    /// <summary>
    /// Has the same value as Exp3, so the two compare equal; Constant lies beyond it.
    /// </summary>
    LastFadeCurve = 8,
    Constant = 9,
}

public enum Codec
{
    PCM = 1,
    ADPCM = 2,
    VORBIS = 4,
}

/// <summary>One emitter. Only those that the <see cref="AudioManager"/> hands out hold an id, and so can sound. Event 0 is none.</summary>
public sealed class AudioSourceObject(bool isGlobal)
{
    private readonly bool m_IsGlobal = isGlobal;
    /// <summary>
    /// A struct that changes itself, so this field must not become readonly: Clear and the setters
    /// would then work on a copy and their changes would be lost.
    /// </summary>
    private AudioTarget target = new();
    private ulong m_EmitterID = AudioManager.INVALID_EMITTER_ID;
    /// <summary>
    /// Set by Release or by Update and read by the manager after each Update. Only Init clears it,
    /// so it stays set while the object waits in the pool.
    /// </summary>
    private bool m_Expired;
    /// <summary>
    /// While this is set, all moves are refused and Update does nothing. Init clears it for the
    /// next use.
    /// </summary>
    private bool m_IsMultiPositions;

    public AudioSourceObject() : this(false)
    {
    }

    /// <summary>
    /// Changes with every Init and is the invalid id after Reset, so a stored copy does not keep
    /// pointing at this object.
    /// </summary>
    public ulong ID => m_EmitterID;

    public bool Expired => m_Expired;

    /// <summary>Gives the emitter back in the next frame. Its sounds play to their end.</summary>
    public void Release()
    {
        // The manager looks for expired emitters only in its active set, which holds no global
        // ones; those last until the manager is disabled.
        if (m_IsGlobal)
            AudioLog.Write(LogKind.Error, "Release a global audio source is not allowed.");
        else
            m_Expired = true;
    }

    /// <summary>The emitter is released when the transform is destroyed.</summary>
    public void FollowTransform(Transform? transformTarget)
    {
        if (!MayMove(nameof(FollowTransform)))
            return;

        // A missing target leaves the emitter where it was. A newly created one then counts as
        // having a fixed pose, so it does not expire by itself and lasts until Release.
        if (!transformTarget.Exists())
        {
            AudioLog.Write(LogKind.Warning, "AudioSourceObject::FollowTransform(null)");
            return;
        }

        target.Clear();
        target.SetTransform(transformTarget);
        // Sent at once, so that an event posted in this same frame already sounds from the right
        // place.
        UpdatePosition();
    }

    public void SetPosition(Vector3 position, Quaternion rotation)
    {
        if (!MayMove(nameof(SetPosition)))
            return;

        target.Clear();
        target.SetPosition(position, rotation.Rotate(Vectors.Forward), rotation.Rotate(Vectors.Up));
        UpdatePosition();
    }

    public void PostEvent(uint eventID)
    {
        // Event 0 is passed over without a log entry. For others, a playing id of 0 means failure,
        // which is logged only while the engine runs.
        if (eventID != 0 && Post(eventID, []) == 0 && SoundEngine.IsRunning)
            AudioLog.Write(LogKind.Error, $"PostEvent({eventID}) failed.");
    }

    /// <summary>Starts the event at a fraction of its length.</summary>
    public void SeekEvent(uint eventID, float fPercent)
    {
        // The event has to be started first, as the seek applies to that event on this emitter. A
        // value of 0.25 starts a quarter of the way in.
        PostEvent(eventID);
        if (eventID != 0)
            Check(Engine.SeekEvent(eventID, m_EmitterID, fPercent), "SeekEvent() error {0}");
    }

    /// <summary>The file's own header says how it is encoded, so every <paramref name="codec"/> plays.</summary>
    public void PlayExternal(uint eventID, string externalFileName, uint cookie, Codec codec) =>
        AudioLog.CheckPosted(Post(eventID, [new ExternalSound(externalFileName, cookie)]));

    public void StopEvent(uint eventID, float transition, CurveInterpolation curveInterpolation = CurveInterpolation.Linear) =>
        Act(eventID, SoundVerb.Stop, transition, curveInterpolation, "StopEvent() error {0}");

    public void PauseEvent(uint eventID, float transition, CurveInterpolation curveInterpolation = CurveInterpolation.Linear) =>
        Act(eventID, SoundVerb.Pause, transition, curveInterpolation, "PauseEvent() error {0}");

    public void ResumeEvent(uint eventID, float transition, CurveInterpolation curveInterpolation = CurveInterpolation.Linear) =>
        Act(eventID, SoundVerb.Resume, transition, curveInterpolation, "ResumeEvent() error {0}");

    public void StopAll() => Engine.StopAll(m_EmitterID);

    public void SetRTPC(uint rtpcID, float value) => Check(Engine.SetRTPCValue(rtpcID, value, m_EmitterID), "SetParameter() error {0}");

    public void GetRTPC(uint rtpcID, out float value)
    {
        var scope = ParameterScope.Emitter;
        Check(Engine.GetRTPCValue(rtpcID, m_EmitterID, 0, out value, ref scope), "GetParameter() error {0}");
    }

    public void ResetRTPC(uint rtpcID) => Check(Engine.ResetRTPCValue(rtpcID, m_EmitterID), "ResetParameter() error {0}");

    public void SetSwtich(uint switchGroupID, uint switchStateID) =>
        Check(Engine.SetSwitch(switchGroupID, switchStateID, m_EmitterID), "SetSwtich() error {0}");

    public void GetSwitch(uint switchGroupID, out uint switchStateID) =>
        Check(Engine.GetSwitch(switchGroupID, m_EmitterID, out switchStateID), "GetSwitch() error {0}");

    /// <summary>
    /// The levels apply between this emitter and the default listener, whose id is the invalid one
    /// while no listener transform exists.
    /// </summary>
    public void SetObstructionAndOcclusion(float obstructionLevel, float occlusionLevel) => Check(
        Engine.SetObjectObstructionAndOcclusion(m_EmitterID, AudioManager.GetDefaultListenerID(), obstructionLevel, occlusionLevel),
        "SetObstructionAndOcclusion() error {0}");

    internal void Init()
    {
        m_Expired = m_IsMultiPositions = false;
        m_EmitterID = AudioManager.AllocEmitterID();
        Engine.RegisterEmitter(m_EmitterID);
    }

    /// <summary>
    /// The check on the id keeps a second Reset from unregistering again. Clearing the target drops
    /// the transform, so a pooled object does not keep it alive.
    /// </summary>
    internal void Reset()
    {
        if (m_EmitterID != AudioManager.INVALID_EMITTER_ID)
            Engine.UnregisterEmitter(m_EmitterID);
        m_EmitterID = AudioManager.INVALID_EMITTER_ID;
        target.Clear();
    }

    internal void Update()
    {
        // Such an emitter has no target to lose, so only Release can expire it.
        if (m_IsMultiPositions)
            return;

        // A followed transform that is gone expires the emitter, and a living one has its pose
        // sent again. A fixed pose needs nothing, as it was sent when it was set.
        if (!target.IsValid())
            m_Expired = true;
        else if (target.hasTransform)
            UpdatePosition();
    }

    internal void SetPositionsMultiSourcesLike(Vector3[]? positionArray, Quaternion[]? rotationArray) =>
        SetMultiplePositions(positionArray, rotationArray, PositionsKind.Sources);

    internal void SetPositionsAreaLike(Vector3[]? positionArray, Quaternion[]? rotationArray) =>
        SetMultiplePositions(positionArray, rotationArray, PositionsKind.Directions);

    private static void Check(SoundResult result, string format) => AudioLog.Check(result, LogKind.Info, format);

    private void SetMultiplePositions(Vector3[]? positionArray, Quaternion[]? rotationArray, PositionsKind multiPositionType)
    {
        // Refuses null, empty and unequal arrays: three positions with two rotations throw, as
        // does a missing rotation array. AudioManager.Create relies on this exception type to take
        // the emitter back.
        if (positionArray is not [_, ..] || positionArray.Length != rotationArray?.Length)
            throw new ArgumentException("An emitter needs at least one position, and one rotation for each.", nameof(positionArray));

        if (m_IsMultiPositions)
        {
            AudioLog.Write(LogKind.Error, "Update positionis of a multiple positions audio source is not allowed.");
        }
        else if (MayMove(nameof(SetPosition)))
        {
            // Zip would silently stop at the shorter array, which is why the lengths are compared
            // above.
            SoundPose[] poses = [.. positionArray.Zip(rotationArray, (at, turn) => new SoundPose(at, turn.Rotate(Vectors.Forward), turn.Rotate(Vectors.Up)))];
            Engine.SetMultiplePositions(m_EmitterID, poses, poses.Length, multiPositionType);
            m_IsMultiPositions = true;
        }
    }

    /// <summary>
    /// Logs the refusal itself, so callers need only return.
    /// </summary>
    private bool MayMove(string operation)
    {
        if (m_IsGlobal || m_IsMultiPositions)
            AudioLog.Write(LogKind.Error, $"{operation}() on a {(m_IsGlobal ? "global" : "multiple positions")} audio source is not allowed.");
        return !m_IsGlobal && !m_IsMultiPositions;
    }

    private uint Post(uint eventID, ReadOnlySpan<ExternalSound> externals) =>
        Engine.PostEvent(eventID, m_EmitterID, SoundCallbackFlags.None, null, null, externals);

    private void UpdatePosition()
    {
        target.GetPosition(out var position, out var forward, out var up);
        Engine.SetObjectPosition(m_EmitterID, position, forward, up);
    }

    private void Act(uint eventID, SoundVerb verb, float transition, CurveInterpolation curve, string failure)
    {
        // The engine takes whole milliseconds, while the transition is in seconds: 0.25 becomes
        // 250. The cast cuts off any fraction of a millisecond.
        if (eventID != 0)
            Check(Engine.ExecuteActionOnEvent(eventID, verb, m_EmitterID, (int)(transition * 1000f), curve), failure);
    }

    /// <summary>Where an emitter is: wherever a transform is, or at a fixed pose.</summary>
    private struct AudioTarget()
    {
        /// <summary>
        /// Stays true after the followed transform is destroyed. That is how IsValid tells a lost
        /// target from a fixed pose, which has no transform either.
        /// </summary>
        public bool hasTransform;

        private Transform? transform;
        private Vector3 position;
        private Vector3 forward = Vectors.Forward;
        private Vector3 up = Vectors.Up;

        public void Clear() => (hasTransform, transform, position, forward, up) = (false, null, Vector3.Zero, Vectors.Forward, Vectors.Up);

        public readonly bool IsValid() => !hasTransform || transform.Exists();

        /// <summary>
        /// The pose is copied too, so that GetPosition has something to fall back on if the
        /// transform is destroyed.
        /// </summary>
        public void SetTransform(Transform followed) =>
            (hasTransform, transform, position, forward, up) = (true, followed, followed.Position, followed.Forward, followed.Up);

        public void SetPosition(Vector3 at, Vector3 front, Vector3 top) => (hasTransform, transform, position, forward, up) = (false, null, at, front, top);

        public readonly void GetPosition(out Vector3 at, out Vector3 front, out Vector3 top) =>
            (at, front, top) = transform.Exists() ? (transform.Position, transform.Forward, transform.Up) : (position, forward, up);
    }
}
