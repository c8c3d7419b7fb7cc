namespace Corvane.ZREffectPreview;

/// <summary>Runs one preview, frame by frame as its owner steps it. The base does nothing.</summary>
public class ZREffectPreviewPlayerBase
{
    public bool IsPlaying;

    /// <param name="bindParam">Optional: the bound variables, the bind objects and the module, in that order.</param>
    public virtual void Play(params object?[]? bindParam)
    {
    }

    public virtual void Update(float deltaTime)
    {
    }

    public virtual void Dispose()
    {
    }
}
