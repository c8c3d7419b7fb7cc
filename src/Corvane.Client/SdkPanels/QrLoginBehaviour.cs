/*
 * Requests a login code from the standalone SDK on creation and on each refresh click, and
 * displays the code passed to OnQrCodeRefresh. A time-out makes the code transparent and brings up
 * the time-out panel, from which the cycle starts again. The picture is released with the
 * component.
 */
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.UI;

namespace Corvane.SdkPanels;

/// <summary>Shows the code with which a phone logs this client in.</summary>
public sealed class QrLoginBehaviour : Component, IQrCodePanel
{
    private const int LoginCodeType = 0;

    public SceneObject qrCodePanel = null!;
    public SceneObject qrOutTimePanel = null!;
    public UIImage qrImage = null!;

    private readonly QrPicture picture = new();

    public void OnQrCodeRefresh(string qrCode)
    {
        picture.ShowSecured(qrImage, new JsonMap { ["qrType"] = LoginCodeType, ["qrCode"] = qrCode, ["productCode"] = QrPicture.ProductCode });
        qrCodePanel.SetActive(true);
    }

    public void OnQrCodeTimeOut()
    {
        qrCodePanel.SetActive(true);
        qrImage.SetAlpha(0f);
        qrOutTimePanel.SetActive(true);
    }

    public void OnClick_RefreshQrCodeHandler()
    {
        // Hidden here because OnQrCodeRefresh leaves the time-out panel as it is.
        qrOutTimePanel.SetActive(false);
        qrCodePanel.SetActive(true);
        AskForCode();
    }

    public void OnClick_Close() => StandaloneSDKManager.ReleaseLoginPanel();

    protected override void WhenCreated() => AskForCode();

    protected override void WhenDestroyed() => picture.Release();

    private static void AskForCode() => StandaloneSDKManager.SendSDKProxyEvent(SDKProxyEvent.SDK_LOGIN_START, "");
}
