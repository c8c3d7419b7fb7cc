using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>The colour in which tools show a kind of tween. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TweenColorAttribute(float r, float g, float b) : Attribute
{
    public Color color { get; } = new(r, g, b, 1f);
}
