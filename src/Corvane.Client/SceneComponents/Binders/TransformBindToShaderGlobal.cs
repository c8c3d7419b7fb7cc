/*
 * Publishes one aspect of a transform to shaders: creation resolves the key to an id, and each
 * frame Bind writes the value chosen by the type under that id, changed or not. A new type counts
 * from the next Bind, but a new key only after OnSettingsEdited.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Writes a value of its object's transform into the global shader value <see cref="key"/> every frame.</summary>
public sealed class TransformBindToShaderGlobal : Component
{
    public ValueType type = ValueType.Position;
    public string key = "";

    private PropertyId m_ID;

    public enum ValueType
    {
        Position = 0,
        Forward = 1,
        Right = 2,
        Up = 3,
        Scale = 4,
        ScaleValue = 5,
        Matrix = 6,
    }

    /// <summary>
    /// A type outside the enum matches no case, so nothing is written.
    /// </summary>
    public void Bind()
    {
        var globals = ShaderGlobals.Values;
        switch (type)
        {
            case ValueType.Position:
                // The fourth component is 0, so (1, 2, 3) arrives as (1, 2, 3, 0), and a matrix in
                // the shader would not translate it.
                globals.SetVector(m_ID, new Vector4(Transform.Position, 0));
                break;
            case ValueType.Forward:
                globals.SetVector(m_ID, new Vector4(Transform.Forward, 0));
                break;
            case ValueType.Right:
                globals.SetVector(m_ID, new Vector4(Transform.Right, 0));
                break;
            case ValueType.Up:
                globals.SetVector(m_ID, new Vector4(Transform.Up, 0));
                break;
            case ValueType.Scale:
                globals.SetVector(m_ID, new Vector4(Transform.LocalScale, 0));
                break;
            case ValueType.ScaleValue:
                // Only X goes out, as a float: a scale of (2, 3, 4) gives 2.
                globals.SetFloat(m_ID, Transform.LocalScale.X);
                break;
            case ValueType.Matrix:
                globals.SetMatrix(m_ID, Transform.LocalToWorld);
                break;
        }
    }

    /// <inheritdoc cref="ShaderGlobalColorBind.OnSettingsEdited"/>
    public void OnSettingsEdited() => m_ID = PropertyId.Of(key);

    protected override void WhenCreated() => OnSettingsEdited();

    protected override void EveryFrame() => Bind();
}
