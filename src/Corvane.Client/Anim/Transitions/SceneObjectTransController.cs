/*
 * Sequences a list of SceneObjectTrans entries on a shared clock. Play works out the latest end
 * time, zeroes the clock and resets the transitions; EveryFrame then advances the clock, begins
 * each entry whose time has come and steps those already playing. Entries are begun with
 * isController set, so their own EveryFrame leaves the stepping to this class. Once the clock
 * reaches the total, the transitions still playing are taken to their end before onComplete runs.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

public delegate void GOTransItemBeginCallBack(SceneObject item);

public delegate void GOTransItemCompleteCallBack(SceneObject item);

/// <summary>Starts transitions after their delays and drives them from one clock.</summary>
public sealed class SceneObjectTransController : Component
{
    public Variable[]? variables = [];

    private float m_totalTime;
    private float m_countTime;
    private bool m_playing;
    private GOTransCompleteCallBack? onComplete;
    private GOTransItemBeginCallBack? onTransItemBegin;
    private GOTransItemCompleteCallBack? onTransItemComplete;

    /// <summary>The entries whose transition exists when their turn comes.</summary>
    private IEnumerable<Variable> Present => (variables ?? []).Where(entry => entry.value.Exists());

    /// <summary>
    /// With a delay of 0.5 and a length of 1, an entry is current while the clock is strictly
    /// between 0.5 and 1.5.
    /// </summary>
    private IEnumerable<Variable> Current =>
        Present.Where(entry => entry.delayTime < m_countTime && m_countTime < entry.EndTime);

    public void AddSceneObjectTrans(SceneObjectTrans? trans, float delaytime) =>
        variables = [.. variables ?? [], new Variable { delayTime = delaytime, value = trans }];

    public void ClearSceneObjectTrans() => variables = [];

    public void OnComplete(GOTransCompleteCallBack? callback) => onComplete = callback;

    public void OnTransItemBegin(GOTransItemBeginCallBack? callback) => onTransItemBegin = callback;

    public void OnTransItemComplete(GOTransItemCompleteCallBack? callback) => onTransItemComplete = callback;

    /// <summary>
    /// The appended 0 keeps Max from throwing on an empty list. Delays of 0 and 0.5 with lengths of
    /// 1 and 2 give 2.5.
    /// </summary>
    public void FindTotalTime() => m_totalTime = Present.Select(entry => entry.EndTime).Append(0f).Max();

    public void Play()
    {
        FindTotalTime();
        m_playing = true;
        m_countTime = 0f;
        Each(Present, trans => trans.Reset());
    }

    public void Pause()
    {
        m_playing = false;
        Each(Present, trans => trans.Pause());
    }

    public void Resume()
    {
        m_playing = true;
        Each(Current, trans => trans.Resume());
    }

    /// <summary>Moves the transitions that are under way, not the controller's own clock.</summary>
    public void MoveToTime(float m_normaltime)
    {
        m_playing = true;
        Each(Current, trans => trans.MoveToTime(m_normaltime));
    }

    /// <summary>
    /// The 1 is on the transitions' own curves, where it is the default end.
    /// </summary>
    public void MoveToEnd() => MoveToTime(1f);

    public void ResetState() => Each(Present, trans => trans.ResetState());

    /// <summary>
    /// The total is not recomputed here; FindTotalTime or Play takes in the new delays.
    /// </summary>
    public void DelayAll(float time)
    {
        foreach (var entry in variables ?? [])
            entry.delayTime += time;
    }

    protected override void EveryFrame()
    {
        if (!m_playing)
            return;

        if (m_countTime >= m_totalTime)
        {
            // A transition runs a frame or two behind this clock, so the last ones have not ended yet.
            m_playing = false;
            Each(Present, trans => trans.EndIfDriven());
            onComplete?.Invoke();
            return;
        }

        m_countTime += Time.Delta;
        foreach (var entry in variables ?? [])
        {
            if (!entry.value.Exists())
                continue;

            // The branches exclude each other, so a transition begun in this frame takes its first
            // step in the next.
            if (entry.value.isPlaying())
                entry.value.ControllerUpdate();
            else if (entry.delayTime <= m_countTime && m_countTime <= entry.EndTime)
                Begin(entry.value);
        }
    }

    private static void Each(IEnumerable<Variable> entries, Action<SceneObjectTrans> action)
    {
        foreach (var entry in entries)
            action(entry.value!);
    }

    private void Begin(SceneObjectTrans trans)
    {
        onTransItemBegin?.Invoke(trans.SceneObject);
        // The callback's argument is ignored because the transition passes null; the item comes
        // from the captured trans.
        trans.Play(_ => onTransItemComplete?.Invoke(trans.SceneObject), isController: true);
    }

    public sealed class Variable
    {
        /// <summary>Seconds from the controller's start.</summary>
        public float delayTime;

        public SceneObjectTrans? value;

        /// <summary>
        /// Needs an existing value, so callers filter through Present or test it first.
        /// </summary>
        internal float EndTime => delayTime + value!.m_velocity;
    }
}
