/*
 * Drives LoginLogic over a live connection: each test calls it as the game would, answers through
 * Receive and reads with Sent the requests that reach the peer. The constructor creates the
 * managers, registers the logic and connects, in that order, and sets gameReset to a counter, so a
 * reset shows as a number.
 */
using Corvane.Core;
using Corvane.Net;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Client.Tests.Net;

public class LoginLogicTests : NetTest
{
    private readonly LoginLogic login = new();
    private int resets;

    public LoginLogicTests()
    {
        CreateManagers();
        login.Register();
        login.gameReset = () => resets++;
        ConnectWith(login.Connect);
    }

    public static TheoryData<IMessage> Answers =>
    [
        new LoginSuccessMsg(),
        new ReconnectSuccessMsg { Players = { new PlayerInfo() } },
        new ServerErrorCodeMsg(),
    ];

    [Fact]
    public void A_relogin_repeats_the_session_with_the_latest_token_and_resumes_the_first_role()
    {
        // Of 123456 only the last four digits go out, as DistinctSrvId 3456.
        var expected = new LoginRequestWithSessionMsg { Account = "ada", DistinctSrvId = 3456, SessionId = "s", OprId = 9 };
        login.SendLoginRequestWithSession("ada", 123456, "s", "", 9);
        Assert.Equal(expected.ToByteArray(), Sent(Opcodes.CtosCliLoginWithSession));

        Receive(new LoginTokenMsg { Token = "fresh" });
        login.ReLogin();
        expected.ReconnectToken = "fresh";
        Assert.Equal(expected.ToByteArray(), Sent(Opcodes.CtosCliLoginWithSession));

        Receive(new ReconnectSuccessMsg { Players = { new PlayerInfo { Rguid = 7, PreviewCache = "tall" }, new PlayerInfo() } });
        login.ChooseRole();
        // Protobuf for field 1 with the value 7, the Rguid of the first of the two roles.
        Assert.Equal(Hex("0807"), Sent(Opcodes.CtosCliChooseRole));
        Assert.Equal(("tall", "fresh"), (LuaNetworkManager.GetSelectRolePreviewCache(), NetworkManager.LoginString));
    }

    [Fact]
    public void An_unanswered_relogin_resets_the_game_after_thirty_seconds()
    {
        login.ReLogin();
        RunFrame(20);
        login.ReLogin();
        // This is 49 seconds after the first call but only 29 after the second, so the second has
        // started the time anew. The two frames of one second below reach 30 and 31, and the reset
        // comes once.
        RunFrame(29);
        Assert.Equal((0, true), (resets, NetworkManager.Connected));

        RunFrames(2, 1);

        Assert.Equal((1, false), (resets, NetworkManager.Connected));
    }

    [Theory]
    [MemberData(nameof(Answers), DisableDiscoveryEnumeration = true)]
    public void Any_answer_stops_the_time_out(IMessage answer)
    {
        login.ReLogin();

        Receive(answer);
        RunFrames(3, 30);

        Assert.Equal((0, true), (resets, NetworkManager.Connected));
    }

    [Fact]
    public void A_reconnect_without_roles_creates_one_however_often_the_logic_was_registered()
    {
        AddResource("appconfig.asset", """{ "type": "AppConfig", "DefaultLocale": "en", "SupportedLocales": ["en"] }""");
        AppConfig.Initialize(null, null);
        login.UnResgister();
        login.Register();
        login.Register();

        Receive(new ReconnectSuccessMsg());
        // The ready message goes out behind everything sent so far; a second create request from a
        // doubled registration would stand before it, where the last Sent expects the ready
        // message.
        NetworkManager.SendReady();

        var request = CreateRoleRequestMsg.Parser.ParseFrom(Sent(Opcodes.CtosCliCreateRole));
        Assert.Equal(new CreateRoleRequestMsg { CustomArgs = Custom(1, "en").CustomArgs }, request);
        Sent(Opcodes.CtosCliReady);
    }
}
