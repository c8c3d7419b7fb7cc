using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Shows a global texture, such as a photo that a camera took, on the raw image beside it. With <see cref="autoScale"/> an
/// image narrower than the texture shows a centred crop, as many texture pixels wide as the image is wide in layout units.
/// </summary>
public sealed class BindShaderGlobalTextureToRawImage : Component
{
    public string texturePropName = "_ScreenRT1";
    public bool autoScale;

    private TextureImage? m_RawImage;

    protected override void WhenCreated() => m_RawImage = GetComponent<TextureImage>();

    protected override void EveryFrame()
    {
        if (!m_RawImage.Exists())
            return;

        var shown = ShaderGlobals.Values.GetTexture(PropertyId.Of(texturePropName));
        if (m_RawImage.Texture != shown)
            m_RawImage.Texture = shown;
        if (shown != null && autoScale)
            m_RawImage.UvRect = CentredCrop(((AnchoredRect)Transform).Rect.Width / shown.Width);
    }

    protected override void WhenDestroyed()
    {
        if (m_RawImage.Exists())
            m_RawImage.Texture = null;
    }

    private static Rect CentredCrop(float ratio) => new(ratio < 1 ? (1 - ratio) / 2 : 0, 0, MathF.Min(ratio, 1), 1);
}
