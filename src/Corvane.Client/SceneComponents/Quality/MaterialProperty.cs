/*
 * Pairs a shader property name with one field per kind of value, and ApplyTo uses the type to
 * choose the single field that reaches the material, ignoring the others.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.SceneComponents;

/// <summary>One value written into a material: the field that <see cref="type"/> names goes to <see cref="propName"/>.</summary>
public sealed class MaterialProperty
{
    public string propName = "";
    public MaterialPropertyType type = MaterialPropertyType.Float;
    public Vector4 vectorValue;
    public float floatValue;
    public int intValue;
    public Color colorValue = Color.White;

    /// <summary>
    /// A type outside the four cases writes nothing. With type Int, intValue 3 and floatValue 0.5,
    /// only the 3 reaches the material.
    /// </summary>
    public void ApplyTo(Material material)
    {
        switch (type)
        {
            case MaterialPropertyType.Float:
                material.SetFloat(propName, floatValue);
                break;
            case MaterialPropertyType.Int:
                material.SetInt(propName, intValue);
                break;
            case MaterialPropertyType.Vector:
                material.SetVector(propName, vectorValue);
                break;
            case MaterialPropertyType.Color:
                material.SetColor(propName, colorValue);
                break;
        }
    }
}
