/*
 * Runs the payment panel in one of two modes, chosen by QrCodeMobileAppInfo.PaysByScan. When it is
 * true, creation starts the payment at once and the code is shown secured, with no timer here.
 * Otherwise the panel shows the order and a choice of method, waits for the pay click, shows the
 * code plain and times it with Expire. The scan and payment callbacks then swap the visible group.
 */
using System.Collections;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.UI;

namespace Corvane.SdkPanels;

public enum Pay_Item
{
    Aliy = 0,
    VX = 1,
    /// <summary>
    /// Neither selection handler passes this; ShowMethod would treat it like Aliy, as it does
    /// anything but VX.
    /// </summary>
    Game = 2,
}

/// <summary>
/// Shows the code with which a phone pays, and the outcome. The template for phones that pay in their own store has no choice of
/// method, and leaves those widgets out.
/// </summary>
public sealed class QrPayBehaviour : Component, IPayPanel
{
    private const int PaymentCodeType = 1;

    public SceneObject? go_paySelect;
    public UITextBase? txt_selectDes;
    public UITextBase? txt_paySelectItem;
    public UITextBase? txt_payInfo_qr;
    public UITextBase? txt_payInfo;
    public UITextBase? txt_payCash;
    public UIImage? img_aliyIcon;
    public UIImage? img_aliyIconSelect;
    public UIImage? img_vxIcon;
    public UIImage? img_vxIconSelect;
    public SceneObject go_payQrCode = null!;
    public UIImage img_qrCode = null!;
    public SceneObject go_qrOutTime = null!;
    public SceneObject? go_scanSucess;
    public SceneObject go_paySucess = null!;
    public SceneObject go_payFailed = null!;

    public string payItem_VX = "手机微信扫码支付";
    public string payItem_AliyPay = "手机支付宝扫码支付";
    public string payID_VX = "128";
    public string payID_AliyPay = "126";

    /// <summary>Real seconds for which the code of a chosen method is valid.</summary>
    public float timeOut = 300f;

    private readonly QrPicture picture = new();
    private Pay_Item m_curPayItem = Pay_Item.Aliy;
    /// <summary>
    /// Matches the initial method; ShowMethod overwrites it from the payID fields.
    /// </summary>
    private string m_curPayID = "126";
    private PayOrderInfo? m_curPayInfo;
    /// <summary>
    /// The timer of the latest plain code, kept so that the next code can stop it.
    /// </summary>
    private Routine? expiry;

    public void OnSelect_PayItem_Aliy(bool isOn) => Select(Pay_Item.Aliy, isOn);

    public void OnSelect_PayItem_VX(bool isOn) => Select(Pay_Item.VX, isOn);

    public void OnClick_DoPayHandler() => SimpleSDKObject.StartDoPay(m_curPayID);

    public void OnClick_QRCodeRefreshHandler() => OnClick_DoPayHandler();

    public void OnClick_CloseHandler() => StandaloneSDKManager.ReleasePayPanel();

    public void OnQrCodeRefresh(string qrCode)
    {
        if (QrCodeMobileAppInfo.PaysByScan)
        {
            var payload = new JsonMap { ["qrType"] = PaymentCodeType, ["productCode"] = QrPicture.ProductCode, ["qrInfo"] = qrCode };
            picture.ShowSecured(img_qrCode, payload);
        }
        else
        {
            picture.ShowPlain(img_qrCode, qrCode);
            // The old timer must stop first, or it would expire the new code early. With 300
            // seconds, a code shown at 0 and replaced at 200 runs out at 500, not at 300.
            StopRoutine(expiry);
            expiry = StartRoutine(Expire());
        }

        go_qrOutTime.SetActive(false);
        go_payQrCode.SetActive(true);
    }

    public void OnQrCodeTimeOut() => go_qrOutTime.SetActive(true);

    /// <summary>Replaces the code and any result; unlike the final results it leaves the method group as it is.</summary>
    public void OnScanSucess()
    {
        go_payQrCode.SetActive(false);
        go_payFailed.SetActive(false);
        go_paySucess.SetActive(false);
        go_scanSucess?.SetActive(true);
    }

    public void OnPaySucess() => ShowOnly(go_paySucess);

    public void OnPayFailed() => ShowOnly(go_payFailed);

    protected override void WhenCreated()
    {
        // Read before FreshPanel, which takes the price and product name from it.
        m_curPayInfo = SimpleSDKObject.OrderInfo;
        FreshPanel();
    }

    protected override void WhenDestroyed() => picture.Release();

    private static void SetVisible(bool visible, params ReadOnlySpan<UIImage?> icons)
    {
        foreach (var icon in icons)
            icon?.SetAlpha(visible ? 1f : 0f);
    }

    private void FreshPanel()
    {
        if (QrCodeMobileAppInfo.PaysByScan)
        {
            SimpleSDKObject.StartDoPay("");
            return;
        }

        // A widget the template leaves out is skipped, and a missing order or text shows as empty.
        txt_payInfo_qr?.Text = m_curPayInfo?.price ?? "";
        txt_payCash?.Text = m_curPayInfo?.price ?? "";
        txt_payInfo?.Text = m_curPayInfo?.iap_product_name ?? "";
        go_paySelect?.SetActive(true);
        ShowMethod();
    }

    private void Select(Pay_Item method, bool isOn)
    {
        // Switching a method off does nothing by itself, and choosing the current one again is
        // ignored, so the panel changes only when another method is switched on.
        if (!isOn || method == m_curPayItem)
            return;

        m_curPayItem = method;
        ShowMethod();
    }

    private void ShowMethod()
    {
        bool isVX = m_curPayItem == Pay_Item.VX;
        string description = isVX ? payItem_VX : payItem_AliyPay;
        txt_selectDes?.Text = description;
        txt_paySelectItem?.Text = description;
        SetVisible(isVX, img_vxIcon, img_vxIconSelect);
        SetVisible(!isVX, img_aliyIcon, img_aliyIconSelect);
        // Kept in step with the visible choice, because OnClick_DoPayHandler sends this ID: "128"
        // for VX and "126" otherwise, unless the fields are set differently.
        m_curPayID = isVX ? payID_VX : payID_AliyPay;
    }

    private void ShowOnly(SceneObject? result)
    {
        // Hides the method group along with the code and the other results. Groups absent from the
        // template are skipped, and go_qrOutTime is not touched.
        foreach (var group in (ReadOnlySpan<SceneObject?>)[go_paySelect, go_payQrCode, go_scanSucess, go_paySucess, go_payFailed])
            group?.SetActive(group == result);
    }

    private IEnumerator Expire()
    {
        yield return Wait.RealSeconds(timeOut);
        // If the flag was cleared during the wait, the timer ends without showing anything.
        // Otherwise it clears the flag itself before it reports the time-out.
        if (!SimpleSDKObject.QrCodeCheck)
            yield break;

        SimpleSDKObject.QrCodeCheck = false;
        OnQrCodeTimeOut();
    }
}
