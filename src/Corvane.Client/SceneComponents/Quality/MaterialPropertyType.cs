/*
 * Selects which value field MaterialProperty.ApplyTo writes, and through which setter.
 */
namespace Corvane.SceneComponents;

public enum MaterialPropertyType
{
    Float = 0,
    Int = 1,
    Vector = 2,
    Color = 3,
}
