using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Gives its canvas the main camera of the moment, each time it is enabled.</summary>
public sealed class BindMainCamraToCanvas : Component
{
    private UiCanvas? m_Canvas;

    protected override void WhenCreated() => m_Canvas = GetComponent<UiCanvas>();

    protected override void WhenEnabled() => m_Canvas?.Camera = Camera.Main;
}
