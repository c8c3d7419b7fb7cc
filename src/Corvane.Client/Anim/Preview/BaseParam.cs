namespace Corvane.ZREffectPreview;

/// <summary>A parameter of a preview module. Each kind copies itself; the base has nothing to copy.</summary>
public class BaseParam
{
    public virtual BaseParam Clone() => throw new NotImplementedException($"{GetType().Name} cannot be cloned.");
}
