using System.Collections;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Blurs a mask and gives it to the shared material of its object's renderer as "_MaskTex".</summary>
public sealed class BlurDepthRT : Component
{
    private const float StartDelay = 0.1f;

    public PixelTexture? baseColor;
    public PixelTexture? mixTexture;
    public int BlurRadius = 5;
    public int BeachIteration = 10;

    /// <summary>Shows the mask as it is, unblurred.</summary>
    public bool debugMap;

    public void ExecuteBlur() => StartRoutine(BlurRT());

    private IEnumerator BlurRT()
    {
        yield return Wait.Seconds(StartDelay);
        if (!baseColor.Exists())
        {
            HostLog.Error($"{this} has no baseColor to blur.");
            yield break;
        }

        var material = GetComponent<MeshRenderer>()?.SharedMaterial;
        BlurDepthFilter.BlurTex(baseColor, BlurRadius, BeachIteration, bluriteration: 1, blursize: 1, out mixTexture);
        if (!material.Exists())
            yield break;

        material.SetTexture("_MaskTex", debugMap ? baseColor : mixTexture);
        ShaderGlobals.SetKeyword("DEBUGDEPTHMAP", debugMap);
    }
}
