/*
 * Checks the bridge between the game and the Java side of the SDK, with PhoneSdk playing the
 * phone. Calls go out through SDKProxyManager or StandaloneSDKManager and are compared with the
 * JSON that the phone recorded; answers come back through a platform message or Receive and reach
 * the subscribers of onMsgFromSDKProxy. Each test connects its phone before it uses either
 * manager.
 */
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public class BridgeTests : HeadlessApp
{
    [Fact]
    public void Calls_reach_the_java_proxy_and_its_failures_reach_the_caller()
    {
        var phone = new PhoneSdk().Connect();
        SDKProxyManager.Initialize();
        SDKProxyManager.Set("ObbCount", "2");
        SDKProxyManager.Send("doCheckObb", new EmptyEventData());
        // A default struct sets no language, and the phone must get an empty string for it and not
        // a null.
        SDKProxyManager.Send("setLanguage", default(SDKSetLanguageEventData));

        Assert.Equal(1, phone.Started);
        Assert.Equal("2", SDKProxyManager.Get("ObbCount"));
        Assert.Equal("2x", new AndroidSDKProxy().GetWithParam("ObbCount", "x"));
        Assert.Equal(
            ["""{"eventName":"doCheckObb","eventData":{}}""", """{"eventName":"setLanguage","eventData":{"language":""}}"""],
            phone.Events);
        Assert.Contains("GetSDKValue", Assert.Throws<JavaException>(() => SDKProxyManager.Get("unknown")).Message);
    }

    [Fact]
    public void The_panels_events_are_json_whatever_their_texts()
    {
        var phone = new PhoneSdk().Connect();
        StandaloneSDKManager.SendSDKProxyEvent("doLoginStart", "");
        // The quotes, the backslash and the newline would break the JSON if the texts were pasted
        // in unescaped.
        StandaloneSDKManager.SendSDKProxyEvent("say \"hi\"", "a\\b\n");

        Assert.Equal(
            ["""{"eventName":"doLoginStart","eventData":""}""", """{"eventName":"say \"hi\"","eventData":"a\\b\n"}"""],
            phone.Events);
    }

    [Fact]
    public void An_answer_that_nobody_hears_is_logged_by_its_name_alone()
    {
        new PhoneSdk().Connect();
        PlatformMessages.Send("SDKProxyManager", "OnMsgFromSDKProxy", """{"eventName":"doLogin","eventData":{"token":"secret"}}""");
        RunFrame();

        // The event's data holds a token, so the log line may carry the event's name but none of
        // its data.
        Assert.Equal("onMsgFromSDKProxy is null! doLogin", Assert.Single(Log).Text);
    }

    [Fact]
    public void Subscribers_belong_to_one_bridge_object()
    {
        var heard = new List<string>();
        var phone = new PhoneSdk().Connect();
        SDKProxyManager.onMsgFromSDKProxy += _ => heard.Add("old");
        SDKProxyManager.Deinitialize();
        SDKProxyManager.Initialize();
        SDKProxyManager.onMsgFromSDKProxy += _ => heard.Add("first");
        SDKProxyManager.onMsgFromSDKProxy += _ => heard.Add("second");
        RunFrame();
        SDKProxyManager.Receive("doInit", new SDKCommonResult());

        // Destroying the root ends the bridge object together with its subscribers, so the second
        // doInit below must add nothing to the list, even after a new Initialize.
        PersistentRoot.Destroy();
        RunFrame();
        SDKProxyManager.Initialize();
        SDKProxyManager.Receive("doInit", new SDKCommonResult());

        Assert.Equal(["first", "second"], heard);
        Assert.Equal((3, 1), (phone.Started, phone.Closed));
    }
}
