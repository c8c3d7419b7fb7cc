namespace Corvane.Anim;

/// <summary>A value over time.</summary>
public interface IAnim<T>
{
    bool TryGetValue(float time, out T value);
}
