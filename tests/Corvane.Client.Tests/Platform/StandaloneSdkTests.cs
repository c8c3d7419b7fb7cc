/*
 * Runs the standalone SDK end to end, mostly against the rig's development server and, for bad or
 * missing answers, against a scripted one. The test class is itself the app that the rig drives. A
 * test first calls rig.Start, then sets values on SDKProxyManager, sends named events, and judges
 * the answers, the log or what the server received. Relaunch begins a new client run and is
 * followed by another rig.Start, while the account store and the chosen flavour carry over. In the
 * answers, code "100" means success and "101" failure.
 */
using System.Text;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.SdkPanels;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public sealed class StandaloneSdkTests : LuaApp
{
    /// <summary>
    /// The character outside ASCII makes this an encoding test as well: the password has to come
    /// back unchanged from the encrypted store.
    /// </summary>
    private const string Password = "correct horse 马";
    private const string JsonService = """{ "UseNewSDK": true }""";
    private const string CodePath = "/kx/pp/pc/qrCodeInit.do";
    private const string CheckPath = "/kx/pp/pc/qrCodeLogin.do";
    /// <summary>
    /// Scripted bodies are looked up by exact path, double slash included; a path that differs in
    /// any character gets the empty default body.
    /// </summary>
    private const string OrderPath = "/rest//v1.0.0/sample/createOrder.do";

    private readonly SdkRig rig;

    /// <summary>
    /// The rig needs the finished app object, which a field initialiser cannot pass. xUnit builds a
    /// new instance for each test case, so each case has its own server and data folder.
    /// </summary>
    public StandaloneSdkTests() => rig = new SdkRig(this);

    [Theory]
    [InlineData("Android", "{}")]
    [InlineData("IOS", JsonService)]
    public void An_account_registers_logs_in_and_is_known_to_the_game_server(string flavour, string changes)
    {
        rig.Start(flavour, changes);
        // Logging in before doInit has to fail, so this line must stay ahead of the next one.
        Assert.Equal("101", rig.Ask("doLoginStart").Text("code"));
        Assert.Equal("100", rig.Ask("doInit").Text("code"));
        Assert.NotEmpty(SDKProxyManager.Get("OmCode"));
        Assert.Contains("Development", SDKProxyManager.Get("sendGameAreaData"));

        SDKProxyManager.Set("Passport", "ada");
        SDKProxyManager.Set("Password", Password);
        Assert.Equal("100", rig.Ask("doRegister").Text("code"));
        // The repeat uses the same name and password as the call before it, so only the existing
        // account can cause the refusal.
        Assert.Equal("That account already exists.", rig.Ask("doRegister").Text("msg"));
        SDKProxyManager.Set("Password", "wrong");
        Assert.Equal("Wrong account or password.", rig.Ask("doLoginStart").Text("msg"));
        SDKProxyManager.Set("Password", Password);
        var login = rig.Ask("doLoginStart").Map("obj")!;
        var guest = rig.Await(SimpleSDKObject.StartTry).Map("obj")!;

        // The game server takes the token that the account service gave, and neither the password nor a local account.
        var (account, token) = (login.Text("pport")!, login.Text("pword")!);
        Assert.True(rig.Server.Game.IsSessionValid(account, token));
        Assert.False(rig.Server.Game.IsSessionValid(account, Password));
        // A token is tied to its account: the guest's token is refused when paired with ada's
        // account.
        Assert.False(rig.Server.Game.IsSessionValid(account, guest.Text("pword")!));
        Assert.False(rig.Server.Game.IsSessionValid("ada", Password));

        // A name that the service does not know yet is made on its first sign-in.
        SDKProxyManager.Set("Passport", "bea");
        Assert.Equal("100", rig.Ask("doLoginStart").Text("code"));
        Assert.DoesNotContain(Log, entry => entry.Text.Contains(token) || entry.Text.Contains(Password));

        // The configuration asks for plain HTTP, which no request of the services that deal in passwords and tokens follows.
        string[] asked = [.. Log.Select(entry => entry.Text).Where(text => text.StartsWith("[SimpleSDKObject] ", StringComparison.Ordinal) && text.Contains(" : "))];
        Assert.False(AppConfigManager.UseHttps);
        // Assert.All passes on an empty array, so this check first proves that the filter caught
        // real request lines.
        Assert.Contains(asked, text => text.Contains("BuildWQLoginUrl", StringComparison.Ordinal));
        Assert.All(asked, text => Assert.Contains(" : https://", text));
    }

    /// <summary>
    /// Each row spoils one signing setting: Key with the service as the sample configures it,
    /// SigningSalt with UseNewSDK on.
    /// </summary>
    [Theory]
    [InlineData("""{ "Key": "other" }""")]
    [InlineData("""{ "UseNewSDK": true, "SigningSalt": "other" }""")]
    public void A_wrong_key_is_refused(string changes)
    {
        rig.Start("Android", changes);
        Assert.Equal("The signature is wrong.", rig.Ask("doInit").Text("msg"));
    }

    [Fact]
    public void The_json_service_without_a_key_answers_init_and_login_as_failed()
    {
        // Start replaces a member of the settings entry as a whole, so this object has to repeat
        // the other parameters and not just the one under test.
        const string NoKey = """{ "channelCode": "android", "appID": "101", "appKey": "", "platformFlag": "android", "patchPath": "9901" }""";
        rig.Start("Android", $$"""{ "UseNewSDK": true, "paramAndroid": {{NoKey}} }""");
        Assert.Equal("101", rig.Ask("doInit").Text("code"));
        Assert.Equal("101", rig.Ask("doLoginStart").Text("code"));
        Assert.Contains(TakeErrors(), error => error.Contains("no appKey"));
    }

    [Theory]
    [InlineData("/kx/pp/sdk/login.do")]
    [InlineData("/kx/pp/sdk/register.do")]
    [InlineData("/kx/pp/sdk/trylogin.do")]
    [InlineData("/rest/pc/v1.0.0/sample/login.do")]
    [InlineData("/rest/pc/v1.0.0/sample/checkVersion.do")]
    [InlineData("/rest/pc/v1.0.0/sample/createOrder.do")]
    [InlineData("/rest/pc/v1.0.0/sample/queryPcZfInfo.do")]
    [InlineData("/kx/pp/pc/qrCodeInit.do")]
    [InlineData("/kx/pp/pc/qrCodeLogin.do")]
    [InlineData("/kx/pay/sdk/mobileorder.do")]
    [InlineData("/kx/pp/pc/payInfoInit.do")]
    public async Task The_services_refuse_a_call_that_is_not_signed(string path)
    {
        using var client = new HttpClient();
        var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["appid"] = "103", ["uuid"] = "u", ["sign"] = "forged" });
        using var reply = await client.PostAsync(rig.Server.HttpUrl + path, form);
        string answer = await reply.Content.ReadAsStringAsync();

        // The refusal is read from the JSON body alone; the HTTP status is not checked.
        Assert.Equal(("1", "The signature is wrong."), (JsonMap.Parse(answer)!.Text("code"), JsonMap.Parse(answer)!.Text("msg")));
    }

    /// <summary>
    /// The rows move from no answer to one that is nearly right. The fourth has a usable obj but a
    /// null code, and the fifth has code "0" under status 500, so neither a good body nor a good
    /// status is enough on its own.
    /// </summary>
    [Theory]
    [InlineData("", 200)]
    [InlineData("<html>", 200)]
    [InlineData("{}", 200)]
    [InlineData("""{"code":null,"obj":{"uid":"1","token":"t"}}""", 200)]
    [InlineData("""{"code":"0","obj":{"uid":"1","token":"t"}}""", 500)]
    public void No_bad_answer_counts_as_success(string body, int status)
    {
        // GET requests are told that the service domain is the host they just asked, which keeps
        // the calls that follow on this server. Everything else gets the row's body and status.
        using var server = new ScriptedWebServer(
            request => request.Method == "GET" ? Reply.Text($$"""{"service_sdk_domain":"{{request.Headers["Host"]}}"}""") : Reply.Text(body, status),
            rig.Certificate);
        foreach (string changes in new[] { "{}", JsonService })
        {
            // Start adds another answer handler on each call and Ask expects exactly one answer,
            // so each service is tried by a client started afresh.
            Relaunch();
            rig.Start("Android", changes, server.Url);
            Assert.Equal("101", rig.Ask("doInit").Text("code"));
            Assert.Equal("101", rig.Ask("doLoginStart").Text("code"));
        }

        // The client is still on the JSON service from the last pass of the loop. Here the code
        // claims success, but obj is plain text that cannot be unscrambled, and the login must
        // still fail.
        server.Answer = _ => Reply.Text("""{"code":"0","obj":"not scrambled"}""");
        Assert.Equal("101", rig.Ask("doLoginStart").Text("code"));
        TakeErrors();
    }

    /// <summary>
    /// The columns are the bodies for the code request, the login check and the order. In the last
    /// row the code is refused, the check succeeds with an empty uid, and the order succeeds
    /// without an obj.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("<html>", "<html>", "<html>")]
    [InlineData("{}", "{}", "{}")]
    [InlineData("""{"code":"1","msg":"no"}""", """{"code":"0","obj":{"uid":""}}""", """{"code":"0"}""")]
    public void No_bad_answer_logs_in_by_qr_code_or_places_an_order(string code, string check, string order)
    {
        // The server reads this dictionary on each request, so changing an entry later changes the
        // next answer. Other paths get an empty body, and doInit succeeds all the same.
        var bodies = new Dictionary<string, string> { [CodePath] = code, [CheckPath] = check, [OrderPath] = order };
        using var server = new ScriptedWebServer(request => Reply.Text(bodies.GetValueOrDefault(request.Path, "")), rig.Certificate);
        // A check interval of 0 lets the polling repeat without the test moving the clock on.
        rig.Start("VLPC", """{ "QrCodeCheckInterval": 0 }""", server.Url);
        Assert.Equal("100", rig.Ask("doInit").Text("code"));
        // Answers is not cleared again, so the Assert.Single near the end also proves that neither
        // the failed code request nor the bad login checks sent an answer.
        rig.Answers.Clear();

        SdkRig.Send("doLoginStart");
        RunUntil(() => Log.Any(entry => entry.Text.StartsWith("OnQrLoginInitFailed: ", StringComparison.Ordinal)));
        Assert.False(SimpleSDKObject.QrCodeCheck);

        bodies[CodePath] = """{"code":"0","obj":{"uuid":"u","qrCode":"c"}}""";
        SdkRig.Send("doLoginStart");
        RunUntil(() => SimpleSDKObject.QrCodeCheck);
        // Three bad check answers in a row must leave the polling switched on; only then does the
        // test go on to pay.
        RunUntil(() => Asked(CheckPath) == 3);
        Assert.True(SimpleSDKObject.QrCodeCheck);

        SdkRig.Send("doPay", Order());
        RunUntil(() => Log.Any(entry => entry.Text == "OnCreateWQOrderFailed: "));
        // One more frame gives a payment panel the chance to appear before the stage is searched
        // for it.
        RunFrame();
        Assert.Null(Stage.FindComponent<QrPayBehaviour>());
        var refusal = Assert.Single(rig.Answers);
        Assert.Equal("doPay", refusal.Text("eventName"));
        Assert.Equal("101", refusal.Map("eventData")!.Text("code"));
        TakeErrors();

        int Asked(string path) => server.Requests.Count(request => request.Path == path);
    }

    [Fact]
    public void A_host_that_times_out_gives_way_to_the_next()
    {
        // This host takes the request but never completes its answer, so only the client's
        // time-out can move it on to the second host in the list.
        using var silent = new ScriptedWebServer(_ => Reply.Text("{}") with { StopAfter = 0, Hang = true }, rig.Certificate);
        rig.Start("Android", $$"""{ "domainlist": ["{{silent.Host}}", "{{new Uri(rig.Server.HttpsUrl).Authority}}"] }""");
        var answer = rig.Await(() =>
        {
            SdkRig.Send("doInit");
            // The clock may jump only once the request has arrived; otherwise the 15 seconds could
            // pass before there was a request to time out.
            RunUntil(() => !silent.Requests.IsEmpty);
            RunFrame(15f);
        });

        Assert.Equal("100", answer.Text("code"));
        Assert.Equal("/version/sample/client/android/1/clientConf.json", Assert.Single(silent.Requests).Path);
    }

    [Fact]
    public void The_account_is_stored_encrypted_for_its_owner_and_its_device()
    {
        rig.Start("PC");
        SDKProxyManager.Set("Password", Password);
        string store = Folder["data/" + SimpleSDKObject.AccountStoreName];
        // Latin-1 turns each byte into one character, so the search covers the whole binary file
        // and no decoding error can hide a match.
        Assert.DoesNotContain("horse", Encoding.Latin1.GetString(File.ReadAllBytes(store)));
        // Joining the two modes with OR checks both files at once: a group or other bit on either
        // the store or its key file breaks the equality.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store) | File.GetUnixFileMode(store + ".key"));

        Relaunch();
        rig.Start("PC");
        // No password is set in this run, so the one returned can only come from the store written
        // before the relaunch.
        Assert.Equal(Password, rig.Ask("doLoginStart").Map("obj")!.Text("pword"));

        Relaunch();
        // The device id has to change before the SDK starts. The old store can then no longer be
        // read: the password comes back empty and the file is set aside under the name ending in
        // ".damaged".
        Machine.Facts = new MachineFacts { DeviceId = "another" };
        rig.Start("PC");
        Assert.Equal("", SDKProxyManager.Get("Password"));
        Assert.True(File.Exists(store + ".damaged"));
    }

    /// <summary>
    /// The last column counts the answers sent while choosing. Choosing the flavour already in
    /// force sends none, and "IOS Android" sends one, not two. A choice is not always kept as
    /// written: VLPC chosen over Android comes back as PC, and Android chosen over VLPC comes back
    /// as VLPC.
    /// </summary>
    [Theory]
    [InlineData("Android", "IOS", "IOS", 1)]
    [InlineData("Android", "IOS Android", "Android", 1)]
    [InlineData("Android", "VLPC", "PC", 1)]
    [InlineData("PC", "PC", "PC", 0)]
    [InlineData("VLPC", "Android", "VLPC", 1)]
    public void A_chosen_flavour_applies_at_the_next_start(string configured, string choices, string expected, int logouts)
    {
        rig.Start(configured);
        foreach (string choice in choices.Split(' '))
            SDKProxyManager.Set("PCParamType", choice);
        Assert.Equal(logouts, rig.Answers.Count);

        Relaunch();
        rig.Start(configured);
        Assert.Equal(expected, SDKProxyManager.Get("PCParamType"));
    }

    [Fact]
    public void Scripts_read_values_and_hear_answers_when_the_java_proxy_does_not_start()
    {
        rig.Start("PC");
        SDKProxyManager.Deinitialize();
        // This proxy refuses to start and holds no values, so a Get that reached it would throw.
        // The values that the script reads must therefore come from the standalone SDK.
        new PhoneSdk { Starts = false }.Connect();
        AppConfigManager.ClientConfig = new ClientConfig { pre_status = "1" };
        // The variable heard is global on purpose, because later Lua calls from the test read it
        // again. Its first entry must arrive within Send itself, before any frame runs.
        Lua("""
            local sdk = Corvane.Platform.SDKProxyManager
            assert(sdk.Get("ProductCode") == "sample" and sdk.Get("PatchPath") == "9902" and sdk.Get("MobileAppDevice") == "`1")
            sdk.Set("ChannelCode", "mine")
            assert(sdk.Get("ChannelCode") == "mine")
            heard = {}
            sdk.onMsgFromSDKProxy:Add(function(answer) heard[#heard + 1] = answer end)
            sdk.Send('{"eventName":"doCheckObb","eventData":{}}')
            assert(#heard == 1)

            local patches = Corvane.Platform.CollectionManager.PatchCollection
            patches:SetSwitch(true)
            patches.PatchId = "7"
            patches:Report(1)
            assert(Corvane.Platform.Voice.PlayGetVolume() == 1)
            """);
        RunFrames(30);

        // One answer came within Send and twenty more over the frames. The last one reports the
        // full size at 100 percent.
        Assert.Equal(21, Lua<int>("return #heard"));
        Assert.Equal(
            """{"eventName":"doCheckObb","eventData":{"code":"100","msg":"","obj":{"totalSize":"102400000","currentSize":"102400000","""
            + "\"speed\":\"1024000\",\"percent\":\"100\",\"msg\":\"\",\"status\":\"\",\"code\":\"\",\"neverNotify\":\"\"}}}",
            Lua<string>("return heard[21]"));
        Assert.Contains(Log, entry => entry.Text.Contains("\"patchId\":\"7\""));
        Assert.DoesNotContain(Log, entry => entry.Text.Contains("SimpleCollect"));
    }

    [Fact]
    public void Beacons_go_to_their_endpoints()
    {
        rig.Start("VLPC");
        CollectionManager.StartupCollection.Report(1000);
        CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.patches, "gone", "u");
        SDKProxyManager.Set("RoleName", "Ada");
        SdkRig.Send("updateRoleInfo", new() { ["Name"] = "EnterGame" });
        SdkRig.Send("doGameCollectReportData", new() { ["reportUrl"] = rig.Server.HttpUrl + "/report", ["gameCollecData"] = """{"k":[1.5]}""" });
        // The two direct reports and the two events make four requests. ToDictionary throws on a
        // repeated path, so each must reach its own endpoint, in whatever order they arrive.
        RunUntil(() => rig.Server.Telemetry.Reports.Count == 4);

        var beacons = rig.Server.Telemetry.Reports.ToDictionary(report => report.Path, report => report.Json);
        Assert.Contains("\"pd\":540,\"pe\":960,\"pf\":1,", beacons["/_pg.gif"]);
        // The expected signature comes from the client's own CalcSign, so this pins the text that
        // is signed, not the algorithm.
        Assert.EndsWith(
            $$"""
            "a6":"{{SimpleSDKObject.CalcSign("1sampl")}}","a5":302,"w":"","x":"","a3":"","a4":"","b4":"","b5":"","b6":"","b7":"","b8":"1000"}
            """,
            beacons["/_pg.gif"]);
        Assert.EndsWith("""201,"v":"","w":"3","x":"gone","a4":"u"}""", beacons["/_pe.gif"]);
        Assert.EndsWith("""103,"n":"8","p":"Ada","q":"","r":"","t":"","u":"","e1":1}""", beacons["/_pb.gif"]);
        Assert.Equal("""{"k":[1.5],"sdk_info":""}""", beacons["/report"]);
    }

    [Fact]
    public void Each_distinct_error_is_streamed_once_and_in_order()
    {
        rig.Start("PC");
        SDKProxyManager.Set("Passport", "ada");
        Build("""{ "components": [{ "type": "C2SExceptionReport", "stabilizationServices": true }] }""")
            .GetComponent<C2SExceptionReport>()!._RegisterExceptionHandler();
        HostLog.Error("first");
        HostLog.Error("first");
        HostLog.Warning("no error");
        HostLog.Exception(new IOException("second"));
        // Reports keep their order, so a repeated "first" or the warning would arrive ahead of
        // "second". Waiting for at least two, not exactly two, lets an extra report fail the
        // comparison instead of stalling the wait.
        RunUntil(() => rig.Server.Telemetry.Reports.Count >= 2);

        Assert.Equal(
            [
                """{"title":"first","msg":"first\n","account":"ada","level":0}""",
                """{"title":"IOException: second","msg":"IOException: second\n","account":"ada","level":4}""",
            ],
            rig.Server.Telemetry.Reports.Select(report => report.Json));
        TakeErrors();
    }

    [Fact]
    public void Queued_texts_wait_for_a_collector_that_comes_up_late()
    {
        var gone = new ScriptedWebServer(_ => Reply.Text("", 503));
        // With ticking off, the client retries only when the test calls Tick.
        var client = new WebSocketClient($"ws://{gone.Host}/gameclientlog/ws", ticking: false);
        client.AddReportMsg("kept");
        RunUntil(() => client.FirstAttempt.IsCompleted);
        // Disposed by hand, not by a using, because the late server has to listen on the same
        // port.
        gone.Dispose();

        using var late = new SdkRig(this, new Uri(gone.Url).Port);
        RunUntil(() =>
        {
            _ = client.Tick();
            return late.Server.Telemetry.Reports.Count > 0;
        });
        client.CloseSocket();

        Assert.Equal("kept", Assert.Single(late.Server.Telemetry.Reports).Json);
    }

    [Fact]
    public void Scrambling_follows_the_peers_rules()
    {
        string units = "a\u00e9\ud7f0\ufffe";
        string sent = new JsonMap { ["data"] = ScrambledJson.Encrypt(units, "key") }.ToString();
        // Each unit is added to the key's unit at that place, with the key repeating: 0x61 + 0x6B
        // = 0xCC, and 0xD7F0 + 0x79 = 0xD869, a lone surrogate that must survive as an escape.
        // Sums wrap at 0xFFFF, not 0x10000: 0xFFFE + 0x6B = 0x10069, which becomes 0x6A, "j".
        Assert.Equal("""{"data":"\u00cc\u014e\ud869j"}""", sent);
        Assert.Equal(units, ScrambledJson.DeCrypty(JsonMap.Parse(sent)!.Text("data")!, "key"));

        // Zero bytes as data show which key byte is used where: the first three repeat, and the
        // fourth appears only at the last position.
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2, 3], QrCodeUtils.sampleEncrypt(new byte[10], [0, 1, 2, 3]));
        rig.Start("VLPC", """{ "QrCodeEncryptionKey": "", "QrCodeFallbackKey": "spare" }""");
        // Decoding with the fallback key succeeds only if encode used that key too.
        Assert.Equal("payload", QrCodeUtils.decode(QrCodeUtils.encode("payload"), "spare"));
    }

    private static JsonMap Order()
    {
        var order = new JsonMap { ["callbackInfo"] = 7 };
        foreach (string member in "orderNo productId iap_product_name iap_product_price_yuanbao count cash currency currencyMoney price".Split(' '))
            order[member] = "1";
        foreach (string member in "serverId serverName roleId roleName callbackUrl".Split(' '))
            order[member] = "";
        return order;
    }

    /// <summary>
    /// The app shuts down while its server still runs, and the using disposes the rig even if the
    /// base call throws.
    /// </summary>
    public override void Dispose()
    {
        using (rig)
            base.Dispose();
    }
}
