using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Writes a number into the global shader value <see cref="key"/> every frame.</summary>
public sealed class ShaderGlobalFloatBind : Component
{
    public string key = "";
    public float value;

    private PropertyId m_ID;

    public void Bind() => ShaderGlobals.Values.SetFloat(m_ID, value);

    /// <inheritdoc cref="ShaderGlobalColorBind.OnSettingsEdited"/>
    public void OnSettingsEdited() => m_ID = PropertyId.Of(key);

    protected override void WhenCreated() => OnSettingsEdited();

    protected override void EveryFrame() => Bind();
}
