using System.Collections;
using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>Answers "doInit": finds the account service and announces the installation there, or checks the version.</summary>
internal sealed class InitFlow(SimpleSDKObject worker)
{
    private const string NoUpdate = "0";
    private const string RequiredUpdate = "1";

    private static int _domainIndex = -1;
    private static SDKConfig? _SDKCfg;
    private static AreaData? _areaData;

    static InitFlow() => Application.Stopped += () => (_domainIndex, _SDKCfg, _areaData) = (-1, null, null);

    /// <summary>None until a configuration host has named it.</summary>
    public static string? AccountHost => _SDKCfg is { service_sdk_domain: { Length: > 0 } host } ? host : null;

    public static AreaData? Areas => _areaData;

    public static void OnInitSuccess() => InstantAnswers.Succeed(SDKProxyEvent.SDK_INIT);

    public void DoStartInitSDK()
    {
        if (SimpleSDKObject.DomainList.Count == 0)
            OnInitFailed("");
        else
            worker.StartRoutine(DoGetSDKConfig());
    }

    public void CheckVersion() => worker.StartRoutine(DoCheckVersion());

    private static void OnInitFailed(string? msg) => InstantAnswers.Fail(SDKProxyEvent.SDK_INIT, msg);

    private static string GetCurDomain() => SimpleSDKObject.DomainList[_domainIndex];

    private static string GetNextDomain()
    {
        if (++_domainIndex >= SimpleSDKObject.DomainList.Count)
            _domainIndex = 0;
        return GetCurDomain();
    }

    private static IEnumerator DoInitSDK()
    {
        using var request = AccountRequests.BuildSDKInitUrl().Send("SDKInitUrl");
        yield return request;
        var result = request.Error == null ? SDKInitResult.FromJson(request.Text) : null;
        if (result?.code == AnswerReader.Accepted)
            Accept(result.obj);
        else
            OnInitFailed(request.Error ?? result?.msg);
    }

    private static IEnumerator DoInitNewSDK()
    {
        if (ScrambledJson.Unusable is { } problem)
        {
            Logger.LogError(problem);
            OnInitFailed("");
            yield break;
        }

        var payload = ScrambledJson.BuildBaseInfo();
        payload["grn"] = "0";
        using var request = ScrambledJson.Send("NEWSDKInitUrl", AccountRequests.BuildNEWSDKInitUrl(), payload);
        yield return request;
        var (record, message) = ScrambledJson.ReadAnswer(request);
        if (record != null && SDKInitResultObj.FromJson(record) is { } result)
            Accept(result);
        else
            OnInitFailed(request.Error ?? message);
    }

    private static void Accept(SDKInitResultObj result)
    {
        if (result.uuid.Length > 0)
            SimpleSDKObject.UUID = result.uuid;
        if (result.areaList.Length > 0)
            _areaData = new AreaData { currAreaId = result.currAreaId, areaList = result.areaList };
        OnInitSuccess();
    }

    /// <summary>Anything but an order to update counts as no update: a service that is down must not lock players out.</summary>
    private static IEnumerator DoCheckVersion()
    {
        using var request = AccountRequests.BuildCheckVersionUrl().Send("BuildCheckVersionUrl");
        yield return request;
        var result = request.Error == null ? CheckVersionResult.FromJson(request.Text) : null;
        if (result is { code: AnswerReader.Accepted, obj: { isForceUpdate: not (NoUpdate or "") } update })
            ShowAppUpdateUI(update.gv, update.forceUpdateUrl, update.isForceUpdate == RequiredUpdate ? ShowStyle.ONEBUTTON : ShowStyle.TWOBUTTON);
        else
            OnInitSuccess();
    }

    /// <summary>Start-up goes on only when the player declines.</summary>
    private static void ShowAppUpdateUI(string newVersion, string updateUrl, ShowStyle showStyle) =>
        StandaloneSDKManager.ShowUpdateDialog(newVersion, updateUrl, showStyle, choice =>
        {
            if (choice == ShowResult.NO)
                OnInitSuccess();
        });

    private IEnumerator DoGetSDKConfig()
    {
        using var request = SdkRequests.Send("SDKConfigUrl", WebRequest.Get(AccountRequests.BuildSDKConfigUrl(GetNextDomain())));
        yield return request;
        if (request.Error == null)
            OnGetSDKConfig(SDKConfig.FromJson(request.Text));
        else if (_domainIndex + 1 < SimpleSDKObject.DomainList.Count)
            DoStartInitSDK();
        else
            OnInitFailed(request.Error);
    }

    private void OnGetSDKConfig(SDKConfig? config)
    {
        _SDKCfg = config;
        if (AccountHost == null)
            OnInitFailed("");
        else
            worker.StartRoutine(SimpleSDKObject.UseNewSDK ? DoInitNewSDK() : DoInitSDK());
    }
}
