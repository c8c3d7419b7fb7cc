using System.Collections;
using Corvane.Core;
using static Corvane.Platform.SDKProxyEvent;

namespace Corvane.Platform;

/// <summary>
/// Logs in, registers or enters as a guest, and answers "doLogin" for all three. The account service hands out a token, which
/// the game-account service turns into the account that the scripts get.
/// </summary>
internal sealed class LoginFlow(SimpleSDKObject worker)
{
    private const string LocalAccountType = "2";

    private static SDKLoginObject LocalAccount => new() { pport = SimpleSDKObject.Passport, pword = SimpleSDKObject.Password };

    public static void OnPCLoginSuccess() => OnWQLoginSuccess(LocalAccount with { rzType = LocalAccountType });

    public static void OnVexaLoginSucess() =>
        SDKProxyManager.Receive(SDK_VEXA, new SDKLoginResultObject { code = CODE_SUCCESS, obj = LocalAccount });

    public static void OnWQLoginSuccess(SDKLoginObject obj) =>
        SDKProxyManager.Receive(SDK_LOGIN, new SDKLoginResultObject { code = CODE_SUCCESS, obj = obj });

    public void SDKLogin() => StartAtAccountService(SimpleSDKObject.UseNewSDK ? DoNewSDKLogin : DoSDKLogin);

    public void SDKTry() => StartAtAccountService(DoSDKTry);

    public void SDKRegister() => StartAtAccountService(DoSDKRegister);

    private static void OnLoginFailed(string? msg) => InstantAnswers.Fail(SDK_LOGIN, msg);

    private static bool NamesAnAccount(SDKLoginObject login) => login.uid.Length > 0 || login.token.Length > 0;

    private static IEnumerator LogInByForm(SdkForm form, string label, Action<SDKLoginObject> accept)
    {
        using var request = form.Send(label);
        yield return request;
        var result = request.Error == null ? SDKLoginResult.FromJson(request.Text) : null;
        if (result?.code != AnswerReader.Accepted)
            OnLoginFailed(result?.msg);
        else if (NamesAnAccount(result.obj))
            accept(result.obj);
        else
            OnLoginFailed("");
    }

    private static IEnumerator DoWQLogin(SDKLoginObject obj) =>
        LogInByForm(AccountRequests.BuildWQLoginUrl(obj), "BuildWQLoginUrl", OnWQLoginSuccess);

    /// <summary>This service answers with the game account at once.</summary>
    private static IEnumerator DoNewSDKLogin()
    {
        if (ScrambledJson.Unusable is { } problem)
        {
            Logger.LogError(problem);
            OnLoginFailed("");
            yield break;
        }

        var payload = ScrambledJson.BuildBaseInfo();
        payload["pp"] = SimpleSDKObject.Passport;
        payload["pwd"] = SimpleSDKObject.Password;
        using var request = ScrambledJson.Send("DoSDKLoginNew", AccountRequests.BuildNewSDKLoginUrl(), payload);
        yield return request;
        var (record, message) = ScrambledJson.ReadAnswer(request);
        var login = record == null ? new SDKLoginObject() : SDKLoginObject.FromJson(record);
        if (NamesAnAccount(login))
            OnWQLoginSuccess(login with { userId = login.uid, pport = login.uid, pword = login.token });
        else
            OnLoginFailed(message);
    }

    private void StartAtAccountService(Func<IEnumerator> routine)
    {
        if (InitFlow.AccountHost == null)
            OnLoginFailed("");
        else
            worker.StartRoutine(routine());
    }

    private IEnumerator DoSDKLogin() => LogInByForm(AccountRequests.BuildSDKLoginUrl(), "BuildSDKLoginUrl", OnLoginSuccess);

    private IEnumerator DoSDKTry() => LogInByForm(AccountRequests.BuildSDKTryUrl(), "BuildSDKTryLoginUrl", OnLoginSuccess);

    private IEnumerator DoSDKRegister() => LogInByForm(AccountRequests.BuildSDKRegisterUrl(), "BuildSDKRegisterUrl", OnLoginSuccess);

    private void OnLoginSuccess(SDKLoginObject obj) => worker.StartRoutine(DoWQLogin(obj));
}
