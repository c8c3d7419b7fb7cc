using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Platform;

/// <summary>Fetches a login code for the panel to show, and polls until a phone has confirmed it or it has expired.</summary>
internal sealed class QrLoginFlow(SimpleSDKObject worker)
{
    private const string AppId = "0";
    private const string Unconfirmed = "0";

    private string m_qrCode = "";

    public void QrCodeLogin()
    {
        worker.Poll.Wanted = false;
        worker.StartRoutine(DoQrCodeLoginInit());
    }

    private SdkForm BuildQrLoginUrl() => BuildForm("/kx/pp/pc/qrCodeInit.do");

    private SdkForm BuildQrLoginCheckUrl() => BuildForm("/kx/pp/pc/qrCodeLogin.do");

    private SdkForm BuildForm(string path) => new SdkForm(SdkRequests.QrUrl(path))
    {
        ["uuid"] = SimpleSDKObject.UUID,
        ["appid"] = AppId,
        ["platformid"] = SimpleSDKObject.QrPlatformID,
        ["qrCode"] = m_qrCode,
    }.SignAs(AppId, SimpleSDKObject.QrCodeKey);

    private IEnumerator DoQrCodeLoginInit()
    {
        using var request = BuildQrLoginUrl().Send("BuildQrLoginUrl");
        yield return request;
        var result = request.Error == null ? QrCodeLoginResult.FromJson(request.Text) : null;
        if (result?.code == AnswerReader.Accepted)
            OnQrLoginInitSucess(result.obj);
        else
            OnQrLoginInitFailed(result?.msg);
    }

    private void OnQrLoginInitSucess(QrCodeLoginObject resultObj)
    {
        SimpleSDKObject.UUID = resultObj.uuid;
        m_qrCode = resultObj.qrCode;
        StandaloneSDKManager.UpdateQrCode(m_qrCode);
        QrCodeLoginCheck();
    }

    private void OnQrLoginInitFailed(string? errorMsg)
    {
        OnQrLoginCodeTimeOut();
        Logger.LogWarning("OnQrLoginInitFailed: " + Excerpt.Of(errorMsg));
    }

    private void OnQrLoginCodeTimeOut() => worker.Poll.Expire();

    private void QrCodeLoginCheck() => worker.Poll.Start(DoQrCodeLoginCheck());

    private IEnumerator DoQrCodeLoginCheck() => worker.Poll.Repeat("BuildQrLoginChectUrl", BuildQrLoginCheckUrl, answer =>
    {
        switch (QrCodeLoginResult.FromJson(answer))
        {
            case { code: not AnswerReader.Accepted }:
                OnQrLoginCodeTimeOut();
                break;
            case { obj.uid: not (Unconfirmed or "") } confirmation:
                QrCodeMobileAppInfo.onLoginSuccess(answer);
                OnQrCodeLoginSucess(confirmation.obj);
                break;
        }
    });

    private void OnQrCodeLoginSucess(QrCodeLoginObject resultObj)
    {
        worker.Poll.Wanted = false;
        LoginFlow.OnWQLoginSuccess(new SDKLoginObject
        {
            token = resultObj.wqToken,
            pp = resultObj.pp,
            uid = resultObj.wqUid,
            passport = resultObj.uid,
            userId = resultObj.wqUid,
        });
    }
}
