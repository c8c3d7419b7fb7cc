using Corvane.Core;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.UI;

namespace Corvane.SdkPanels;

/// <summary>The QR code that a panel shows. It owns the texture, and frees it when the next one comes.</summary>
internal sealed class QrPicture
{
    private const int Side = 256;

    private Sprite? shown;

    public static string ProductCode => AppConfig.Instance?.ProductCode ?? SimpleSDKObject.ProductCode;

    /// <summary>Shows a code that only the publisher's phone application can read.</summary>
    public void ShowSecured(UIImage image, JsonMap payload) =>
        Show(image, QrCodeUtils.generateSecurityTexture2D(payload.ToString(), Side, Side));

    public void ShowPlain(UIImage image, string text) => Show(image, QrCodeUtils.generateTexture2D(text, Side, Side));

    public void Release()
    {
        Objects.Destroy(shown?.Texture);
        Objects.Destroy(shown);
        shown = null;
    }

    private void Show(UIImage image, PixelTexture texture)
    {
        Release();
        image.Sprite = shown = new Sprite(texture);
        image.SetAlpha(1f);
    }
}
