namespace Corvane.Host.Scenes;

/// <summary>A scene load that takes place at the start of the next frame. A routine can wait for it.</summary>
public sealed class SceneLoad : IWaitable
{
    private readonly Func<Scene> load;

    internal SceneLoad(Func<Scene> load) => this.load = load;

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>None until the load is done, and when it failed; the scenes loaded before then stay as they were.</summary>
    public Scene? Scene { get; private set; }

    internal void Run()
    {
        try
        {
            Scene = load();
        }
        finally
        {
            IsDone = true;
        }
    }
}
