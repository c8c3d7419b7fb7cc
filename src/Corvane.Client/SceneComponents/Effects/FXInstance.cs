using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.SceneComponents;

/// <summary>
/// Plays a copy of an effect template under its caller's clock: its time moves only by <see cref="Update"/>, and it loops
/// over the effect's length.
/// </summary>
public sealed class FXInstance
{
    private const string OutputName = "Custom";

    public bool created;
    public SceneObject? gameObject;

    private PlayableGraph? m_Graph;
    private Playable? m_Playable;

    public bool paused => m_Playable?.Speed == 0;

    public float time
    {
        get => (float)(m_Playable?.Time ?? 0);
        set
        {
            if (m_Playable != null)
                m_Playable.Time = value;
        }
    }

    public float duration => (float)(m_Playable?.Duration ?? 0);

    public string? name => gameObject?.Name;

    public void Create(SceneObject template)
    {
        gameObject = Objects.Instantiate(template);
        created = true;
        BuildGraph();
    }

    public void Create(Template template) => Create(template.Root);

    public void Replace(SceneObject template)
    {
        Destroy();
        Create(template);
    }

    public void Replace(Template template) => Replace(template.Root);

    /// <summary>Moves the effect on by the caller's seconds, and back to the start once it has run its length.</summary>
    public void Update(float delta)
    {
        if (m_Graph is not { IsValid: true } || m_Playable == null)
            return;

        m_Graph.Evaluate(delta);
        if (m_Playable.Time >= m_Playable.Duration)
            m_Playable.Time = 0;
    }

    public void Destroy()
    {
        // A stopped graph is never used again, so its playables go with it.
        m_Graph?.Destroy();
        if (!created)
            return;

        Objects.Destroy(gameObject);
        gameObject = null;
    }

    public void Pause()
    {
        if (m_Playable != null)
            m_Playable.Speed = 0;
    }

    public void Resume()
    {
        if (m_Playable != null)
            m_Playable.Speed = 1;
    }

    private void BuildGraph()
    {
        if (m_Graph is { IsValid: true })
            m_Graph.Destroy();

        m_Graph = PlayableGraph.Create(gameObject!.Name);
        var playable = Playable.Create<FxPlayableDriver>(m_Graph);
        var driver = playable.GetBehaviour<FxPlayableDriver>()!;
        driver.Create(gameObject);
        playable.Duration = driver.duration;
        m_Graph.CreateOutput(OutputName, playable);
        playable.Speed = 1;
        m_Playable = playable;
        m_Graph.Play();
    }
}
