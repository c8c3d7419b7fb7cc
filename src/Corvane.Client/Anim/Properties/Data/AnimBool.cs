/*
 * Gives the stored flag whatever the time, so a value is always available.
 */
namespace Corvane.Anim;

public sealed class AnimBool : AnimBase, IAnim<bool>
{
    public bool flag;

    public bool TryGetValue(float time, out bool value)
    {
        value = flag;
        return true;
    }
}
