using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Marks the camera that draws the planar shadows, and takes them off it when it goes.</summary>
public sealed class PlanerShadowCamera : Component
{
    protected override void WhenDisabled() => ShadowManager.ReleasePlanerShadowCamera(GetComponent<Camera>());

    protected override void WhenDestroyed() => ShadowManager.ReleasePlanerShadowCamera(GetComponent<Camera>());
}
