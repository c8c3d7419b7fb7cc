using Corvane.Host.Scenes;

namespace Corvane.Host.Tweening;

/// <summary>Reads a starting value at its first step, and hands it to <c>write</c> with the eased progress at every step.</summary>
internal sealed class PropertyTween<T>(HostObject? target, float duration, Func<T> read, Action<T, float> write)
    : Tween(target, duration)
{
    private T start = default!;
    private bool hasStart;

    private protected override void Show(float progress)
    {
        if (!hasStart)
        {
            start = read();
            hasStart = true;
        }

        write(start, Easing.Apply(progress));
    }
}
