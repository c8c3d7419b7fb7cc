using System.Numerics;
using Corvane.Host.Sound;

namespace Corvane.Audio;

/// <summary>The narrow surface through which the facade and the emitters reach the sound engine.</summary>
public class AudioEngineExport
{
    /// <summary>Returns the playing id; 0 is failure.</summary>
    /// <param name="externalSources">Each is played in the place of the event's external source with its cookie.</param>
    public static uint PostEvent(
        uint eventID,
        ulong emitter,
        SoundCallbackFlags flags,
        SoundCallback? callback,
        object? cookie,
        ReadOnlySpan<ExternalSound> externalSources) =>
        SoundEngine.Post(eventID, emitter, externalSources, flags, callback, cookie);

    public static SoundResult SeekEvent(uint eventID, ulong emitter, float fPercent) => SoundEngine.Seek(eventID, emitter, fPercent);

    /// <param name="playID">0, or a playing id whose event still sounds: its emitter's value is read.</param>
    public static SoundResult GetRTPCValue(uint rtpcID, ulong emitter, uint playID, out float value, ref ParameterScope valueType) =>
        SoundEngine.GetParameter(rtpcID, emitter, playID, out value, ref valueType);

    public static SoundResult SetObjectPosition(ulong emitter, Vector3 position, Vector3 forward, Vector3 up) =>
        SoundEngine.SetPoses(emitter, [new SoundPose(position, forward, up)]);

    public static SoundResult SetMultiplePositions(ulong emitter, SoundPose[] positions, int count, PositionsKind type) =>
        SoundEngine.SetPoses(emitter, positions.AsSpan(0, count), type);

    public static SoundResult RegisterEmitter(ulong emitter) => SoundEngine.Register(emitter);

    /// <summary>The name only tells the reader what the id is for: the engine has no profiler to show it in.</summary>
    public static SoundResult RegisterEmitter(ulong emitter, string name) => SoundEngine.Register(emitter);

    public static SoundResult UnregisterEmitter(ulong emitter) => SoundEngine.Unregister(emitter);

    public static SoundResult UnregisterAllEmitters() => SoundEngine.UnregisterAll();

    public static SoundResult ExecuteActionOnEvent(uint eventID, SoundVerb type, ulong emitter, int transition, CurveInterpolation curveInterpolation) =>
        SoundEngine.Act(eventID, type, emitter, transition, (FadeCurve)curveInterpolation);

    public static void StopAll(ulong emitter) => SoundEngine.StopAll(emitter);

    public static SoundResult SetRTPCValue(uint rtpcID, float value, ulong emitter) => SoundEngine.SetParameter(rtpcID, value, emitter);

    public static SoundResult ResetRTPCValue(uint rtpcID, ulong emitter) => SoundEngine.ResetParameter(rtpcID, emitter);

    public static SoundResult SetSwitch(uint switchGroupID, uint switchStateID, ulong emitter) =>
        SoundEngine.SetSwitch(switchGroupID, switchStateID, emitter);

    public static SoundResult GetSwitch(uint switchGroupID, ulong emitter, out uint switchStateID) =>
        SoundEngine.GetSwitch(switchGroupID, emitter, out switchStateID);

    public static SoundResult AddDefaultListener(ulong listener) => SoundEngine.AddListener(listener);

    public static SoundResult RemoveDefaultListener(ulong listener) => SoundEngine.RemoveListener(listener);

    public static SoundResult SetObjectObstructionAndOcclusion(ulong emitter, ulong listener, float obstructionLevel, float occlusionLevel) =>
        SoundEngine.SetBlocking(emitter, listener, obstructionLevel, occlusionLevel);
}
