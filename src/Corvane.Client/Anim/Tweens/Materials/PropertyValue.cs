using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>One end of a material factor: which of the three is read depends on the factor's kind.</summary>
public record struct PropertyValue
{
    public float floatValue;
    public Vector4 vector4Value;
    public Color colorValue;
}
