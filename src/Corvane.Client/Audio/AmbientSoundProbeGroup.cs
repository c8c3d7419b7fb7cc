/*
 * Casts rays from the listener to a set of probes and turns the share that is visible into
 * obstruction and occlusion levels for the registered sources. EveryFrame casts a batch if this
 * group holds the turn, and EveryLateFrame reads the hits, works out the levels and eases the
 * sources towards them. The static fields tie the groups together: one passes the turn around, one
 * limits casting to a single batch per frame, and one names the best seen Obstruction group, which
 * affects the levels of the others.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.Audio;

public enum AmbientSoundProbeType : byte
{
    Obstruction = 0,
    Occlusion = 1,
}

/// <summary>
/// Muffles its emitters by how many of its probes the listener cannot see. The groups take turns, and cast only a few rays
/// in each frame between them.
/// </summary>
public sealed class AmbientSoundProbeGroup : Component
{
    /// <summary>
    /// The best seen group drives the obstruction of the others only while its visible share is
    /// above this.
    /// </summary>
    public static float globalObstructionThreshold = 0.8f;

    /// <summary>The most that a level changes in a second.</summary>
    public static float maxInterpolateSpeed = 1f;

    /// <summary>
    /// Has to be above 0: at 0 the probe index would not move, and the group with the turn would
    /// keep it.
    /// </summary>
    public static int maxRaycastNumPerFrame = 6;

    public LayerMask layerMask = LayerMask.Everything;
    public AmbientSoundProbeType probeType;

    /// <summary>In the world.</summary>
    public Vector3[] probePositions = [];

    /// <summary>For authoring tools.</summary>
    public bool autoFullVisibleCountThreshold;

    /// <summary>How many visible probes count as all of them; every one, unless it is above 0.</summary>
    public int fullVisibleCountThreshold = -1;

    private static readonly Color DiagnosticColor = new(1f, 1f, 0f);

    /// <summary>
    /// Held by an Obstruction group until another one has a greater visible share or the holder is
    /// disabled.
    /// </summary>
    private static AmbientSoundProbeGroup? s_HighestVisibilityGroup;
    private static AmbientSoundProbeGroup? s_GroupDoingRaycast;
    private static int s_LastRaycastFrame;

    private readonly HashSet<AudioSourceObject> m_AudioSources = [];
    private readonly RaycastJobData m_RaycastJobData = new();
    /// <summary>
    /// Keeps the last result of each probe, so the visible share mixes the newest batch with
    /// earlier ones.
    /// </summary>
    private bool[] m_Visibilities = [];
    private int m_RaycastIndex;
    private float m_VisibilePercent;
    private float m_ObstructionLevel;
    private float m_OcclusionLevel;
    private float m_LerpedObstructionLevel;
    private float m_LerpedOcclusionLevel;

    /// <summary>
    /// The field is static and would otherwise keep its number after a stop, where an equal frame
    /// number would hold back a cast.
    /// </summary>
    static AmbientSoundProbeGroup() => Application.Stopped += () => s_LastRaycastFrame = 0;

    public void AddAudioSources(AudioSourceObject[] audioSources) => m_AudioSources.UnionWith(audioSources);

    public void RemoveAudioSources(AudioSourceObject[] audioSources)
    {
        foreach (var source in audioSources)
        {
            // Cleared here because the late pass no longer reaches a removed source, which would
            // stay muffled at its last levels.
            source.SetObstructionAndOcclusion(0f, 0f);
            m_AudioSources.Remove(source);
        }
    }

    protected override void WhenEnabled()
    {
        // Replaced by the probe count, and by 1 when there are no probes, so that the later
        // division has a divisor above 0.
        if (fullVisibleCountThreshold <= 0)
            fullVisibleCountThreshold = Math.Max(1, probePositions.Length);
        // Rays are counted by this array but aimed by probePositions, so the number of probes must
        // not change while the group is enabled.
        if (m_Visibilities.Length != probePositions.Length)
            m_Visibilities = new bool[probePositions.Length];
        m_RaycastIndex = 0;
    }

    protected override void EveryFrame() => TryScheduleRaycastJob();

    protected override void EveryLateFrame()
    {
        if (m_RaycastJobData.hasScheduledJob)
            CompleteRaycastJob();
        RecalculateLevels();

        // At a speed of 1 and a step of 0.02 seconds, going from 0.5 to 1 takes 25 frames.
        float step = Time.SmoothDelta * maxInterpolateSpeed;
        m_LerpedObstructionLevel = Scalars.MoveTowards(m_LerpedObstructionLevel, m_ObstructionLevel, step);
        m_LerpedOcclusionLevel = Scalars.MoveTowards(m_LerpedOcclusionLevel, m_OcclusionLevel, step);
        foreach (var source in m_AudioSources)
            source.SetObstructionAndOcclusion(m_LerpedObstructionLevel, m_LerpedOcclusionLevel);
    }

    protected override void WhenDisabled()
    {
        if (s_HighestVisibilityGroup == this)
            s_HighestVisibilityGroup = null;
        // A disabled group runs no frames, so it could not pass on the turn and the others would
        // stop casting.
        if (s_GroupDoingRaycast == this)
            s_GroupDoingRaycast = null;
        m_RaycastIndex = 0;
        m_RaycastJobData.Destroy();
    }

    private void TryScheduleRaycastJob()
    {
        // A group that runs later in the frame can take a turn just given up, but the frame check
        // makes it wait until the next frame to cast.
        if (s_GroupDoingRaycast == null && m_Visibilities.Length > 0)
            (s_GroupDoingRaycast, m_RaycastIndex) = (this, 0);
        if (s_GroupDoingRaycast != this || s_LastRaycastFrame == Time.FrameCount)
            return;

        s_LastRaycastFrame = Time.FrameCount;
        // With 14 probes and a limit of 6, a turn takes three frames, of 6, 6 and 2 rays.
        int count = Math.Min(maxRaycastNumPerFrame, m_Visibilities.Length - m_RaycastIndex);
        ScheduleRaycastJob(m_RaycastIndex, count);
        m_RaycastIndex += count;
        if (m_RaycastIndex >= m_Visibilities.Length)
            (s_GroupDoingRaycast, m_RaycastIndex) = (null, 0);
    }

    private void ScheduleRaycastJob(int offset, int count)
    {
        // Without a listener nothing is committed, so the late pass keeps the earlier
        // visibilities, while the caller still moves on past these probes.
        if (!AudioManager.GetDefaultListenerPosition(out var listener))
            return;

        var commands = m_RaycastJobData.Prepare(offset, count, out var distances);
        for (int i = 0; i < count; i++)
        {
            var toProbe = probePositions[offset + i] - listener;
            distances[i] = toProbe.Length();

            // A probe at the listener has no direction to cast along: a ray of no length there hits nothing.
            commands[i] = distances[i] > 0f
                ? new RayQuery(new Ray(listener, toProbe / distances[i]), distances[i], layerMask)
                : new RayQuery(new Ray(listener, Vectors.Up), 0f, new LayerMask(0));
        }

        m_RaycastJobData.Commit();
    }

    private void CompleteRaycastJob()
    {
        var results = m_RaycastJobData.Complete(out var distances);
        for (int i = 0; i < results.Length; i++)
        {
            // For a probe 5 away, a hit at 3 or at exactly 5 hides it; no hit leaves it visible.
            // The offset leads from the place in the batch back to the probe.
            m_Visibilities[m_RaycastJobData.srcOffset + i] = distances[i] == 0f || results[i].Collider == null || results[i].Distance > distances[i];
            Gizmos.Sink?.Invoke(results[i].Point, results[i].Point + Vectors.Up * results[i].Distance, DiagnosticColor);
        }

        // With a threshold of 4, three visible probes give 0.75, and six give 1.5, which is cut to
        // 1.
        m_VisibilePercent = Scalars.Clamp01(m_Visibilities.AsSpan().Count(true) / (float)fullVisibleCountThreshold);
        m_RaycastJobData.Destroy();
    }

    /// <summary>
    /// Runs in every late frame, even without new hits, because the shares of other groups may have
    /// changed. The claim to be best seen comes before the switch, so only an Occlusion group can
    /// meet null there.
    /// </summary>
    private void RecalculateLevels()
    {
        bool obstructs = probeType == AmbientSoundProbeType.Obstruction;
        m_OcclusionLevel = obstructs ? 0f : 1f - m_VisibilePercent;
        if (obstructs && (s_HighestVisibilityGroup == null || s_HighestVisibilityGroup.m_VisibilePercent < m_VisibilePercent))
            s_HighestVisibilityGroup = this;

        // At a threshold of 0.8, a group with a share of 0.25 gets 0.9 when another group leads
        // with 0.9, but 0.75 when the leader has 0.5.
        m_ObstructionLevel = s_HighestVisibilityGroup switch
        {
            null => 0f,
            var highest when highest != this && highest.m_VisibilePercent > globalObstructionThreshold => highest.m_VisibilePercent,
            _ => 1f - m_VisibilePercent,
        };
    }

    /// <summary>One batch of rays, from the per-frame pass to the late pass. Its arrays are kept for the next.</summary>
    private sealed class RaycastJobData
    {
        private RayQuery[] commands = [];
        private RayHit[] results = [];

        /// <summary>From the listener to each probe.</summary>
        private float[] distances = [];
        private bool m_HasScheduledJob;

        public int srcOffset { get; private set; }

        public int count { get; private set; }

        public bool hasScheduledJob => m_HasScheduledJob;

        public Span<RayQuery> Prepare(int offset, int rays, out Span<float> rayDistances)
        {
            // The three arrays grow together and never shrink, so they can be longer than the
            // batch; count marks the part in use.
            if (commands.Length < rays)
                (commands, results, distances) = (new RayQuery[rays], new RayHit[rays], new float[rays]);
            (srcOffset, count) = (offset, rays);
            rayDistances = distances.AsSpan(0, rays);
            return commands.AsSpan(0, rays);
        }

        public void Commit()
        {
            // Complete does no waiting of its own: it slices the results filled here, and the flag
            // tells the late pass that they are there.
            Rays.CastBatch(commands.AsSpan(0, count), results);
            m_HasScheduledJob = true;
        }

        public ReadOnlySpan<RayHit> Complete(out ReadOnlySpan<float> rayDistances)
        {
            m_HasScheduledJob = false;
            rayDistances = distances.AsSpan(0, count);
            return results.AsSpan(0, count);
        }

        /// <summary>
        /// Also drops a batch that was committed but not yet read, as when the group is disabled
        /// between the two passes.
        /// </summary>
        public void Destroy() => (srcOffset, count, m_HasScheduledJob) = (0, 0, false);
    }
}
