using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Writes a colour into the global shader value <see cref="key"/> every frame.</summary>
public sealed class ShaderGlobalColorBind : Component
{
    public string key = "";
    public Color value = Color.White;

    private PropertyId m_ID;

    public void Bind() => ShaderGlobals.Values.SetColor(m_ID, value);

    /// <summary>Resolves the key again, after its settings were edited.</summary>
    public void OnSettingsEdited() => m_ID = PropertyId.Of(key);

    protected override void WhenCreated() => OnSettingsEdited();

    protected override void EveryFrame() => Bind();
}
