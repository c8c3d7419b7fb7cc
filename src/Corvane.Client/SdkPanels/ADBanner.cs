using Corvane.Host.Scenes;

namespace Corvane.SdkPanels;

/// <summary>An advertisement that a template may carry.</summary>
public sealed class ADBanner : Component
{
    public string targetUrl = "";

    public void OpenURLForAD() => Application.OpenUrl(targetUrl);

    public void CloseADBanner() => Objects.Destroy(SceneObject);
}
