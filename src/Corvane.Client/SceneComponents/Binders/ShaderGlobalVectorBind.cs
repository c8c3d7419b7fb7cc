using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Writes a vector into the global shader value <see cref="key"/> every frame.</summary>
public sealed class ShaderGlobalVectorBind : Component
{
    public string key = "";
    public Vector4 value;

    private PropertyId m_ID;

    public void Bind() => ShaderGlobals.Values.SetVector(m_ID, value);

    /// <inheritdoc cref="ShaderGlobalColorBind.OnSettingsEdited"/>
    public void OnSettingsEdited() => m_ID = PropertyId.Of(key);

    protected override void WhenCreated() => OnSettingsEdited();

    protected override void EveryFrame() => Bind();
}
