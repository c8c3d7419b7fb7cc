using static Corvane.Platform.SDKProxyEvent;

namespace Corvane.Platform;

/// <summary>What the standalone SDK answers without asking anyone. Each answer is delivered before the call returns.</summary>
public static class InstantAnswers
{
    public static void CloseSplash() => Succeed(SDK_SPLASH_FINISHED);

    public static void StartCheckUpdate() => Succeed(SDK_UPDATE);

    public static void CheckRequisitePermissions() => Succeed(SDK_CHECK_REQUISITE_PERMISSIONS);

    /// <summary>The account store is kept, so that the login panel opens filled in.</summary>
    public static void DoLogout() => Succeed(SDK_LOGOUT);

    public static void DoHasSelfPermissions() => Succeed(SDK_CHECK_PERMISSION, new() { status = "0" });

    public static void DoRequestPermissions() => Succeed(SDK_REQUEST_PERMISSION, new() { status = "0" });

    public static void DoGetBindMobile() =>
        SDKProxyManager.Receive(SDK_GET_BIND_MOBILE, new SDKMobileResultObject { code = CODE_SUCCESS });

    public static void ShowPrivacy() => SDKProxyManager.Receive(SDK_SHOW_PRIVACY_PAGE, new PrivacyResultObject { code = CODE_SUCCESS });

    public static void DoAssistantLogin() =>
        SDKProxyManager.Receive(DO_ASSISTANT_LOGIN, new AssistantLoginResultObj { code = CODE_SUCCESS });

    internal static void Succeed(string eventName, SDKCommonResultObj details = default) =>
        SDKProxyManager.Receive(eventName, new SDKCommonResult { code = CODE_SUCCESS, obj = details });

    internal static void Fail(string eventName, string? msg) =>
        SDKProxyManager.Receive(eventName, new SDKCommonResult { code = CODE_ERROR, msg = msg ?? "" });
}
