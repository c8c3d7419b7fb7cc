/*
 * Starts an asynchronous load on the first enabling that finds a name, clones the loaded template
 * under the chosen parent or itself, and has the mask, if there is one, take in the new renderers.
 */
using Corvane.Content;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Loads one effect by name when it is first enabled, and holds its bundle for as long as it lives.</summary>
public class UIEffectLoader : Component
{
    private const string _uiEffPath = "assets/arts/effect_mm/ui/";

    public string EffTemplateName = "";
    public Transform? parent;
    public FXRectMask? fxRectMask;

    private SceneObject? _effObj;
    private LoadAssetOperation? op;

    protected override void WhenEnabled()
    {
        // The operation also marks that loading has begun, so enabling the object again does not
        // load twice.
        if (op != null || string.IsNullOrEmpty(EffTemplateName))
            return;

        op = ResourceManager.LoadAssetAsync($"{_uiEffPath}{EffTemplateName.ToLowerInvariant()}.template", typeof(SceneObject), LoadEnd);
    }

    protected override void WhenDestroyed()
    {
        Objects.Destroy(_effObj);
        op?.Release();
        op = null;
    }

    private void LoadEnd(HostObject? obj)
    {
        // WhenDestroyed clears the operation, so a result that arrives after it makes no clone.
        if (obj is not SceneObject template || op == null)
            return;

        _effObj = Objects.Instantiate(template, parent.Exists() ? parent : Transform);
        if (!fxRectMask.Exists())
            return;

        // A disabled mask collects the renderers by itself when it is enabled below; one that is
        // already enabled has to be told.
        if (fxRectMask.Enabled)
            fxRectMask.Refresh();
        fxRectMask.Enabled = true;
    }
}
