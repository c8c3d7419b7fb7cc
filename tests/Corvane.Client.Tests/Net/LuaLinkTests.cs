/*
 * Lets Lua scripts log in, play, chat and lose their connection while a GameServer runs in the
 * test process. A test starts Lua code through Run or Play and runs frames until a Lua condition
 * holds; the handlers set up by StartLua keep the latest arguments of each event in last and the
 * history of states in states, which the conditions read. Where a second client is needed,
 * LogInByHand speaks the protocol over a bare TcpClient. Some tests hold back the frames at a
 * chosen moment, so that the script cannot react while the server moves on.
 */
using System.Net.Sockets;
using Corvane.Core;
using Corvane.DevServer.Game;
using Corvane.Lua;
using Corvane.Net;
using Corvane.Testing;
using RERuzavaDeverevu;

namespace Corvane.Client.Tests.Net;

/// <summary>The sample's link module, in real Lua, against the development server.</summary>
public class LuaLinkTests : NetTest
{
    private readonly GameServer server = new();

    public LuaLinkTests() => StartLua();

    public override void Dispose()
    {
        // The server is stopped even when the base class throws. One test has stopped it before,
        // so stopping it twice has to work.
        try
        {
            base.Dispose();
        }
        finally
        {
            StopServer();
        }
    }

    [Fact]
    public void A_script_logs_in_plays_loses_the_connection_and_goes_on()
    {
        EnterAs("Ada");
        Check("link.player('Name') == 'Ada' and link.player('Gold') == 100 and link.scene('Name') == 'Rookery Square'");
        // The role id needs more than 32 bits, so the check also shows that ids reach Lua uncut.
        Check("link.roles[1].id == 5000000001 and Corvane.Net.LuaVoManager.GetMainPlayerID() == 5000000001");

        Play("for _ = 1, 5 do link.gather() end", until: "link.player('Level') == 2");
        Check("link.bag()[1].amount == 4 and link.bag()[2].name == 'Herb' and last.player[1] == 'Level' and last.player[3] == 1");
        Check("#link.finds() == 4 and link.finds()[1].times == 2");
        Check("select(2, Corvane.Net.LuaVoManager.GetRecordColumnNumAndRowNum('Finds')) == 4");

        Play("link.sell(3); last.bag = nil; link.moveItem(2, 12)", until: "link.bag()[12]");
        Check("link.player('Gold') == 112 and not link.bag()[2] and not link.bag()[3]");

        server.DropClients();
        // The $ ties the pattern to the end of the state history, so the condition holds only once
        // play has resumed.
        Play("", until: "table.concat(states, ' '):find('playing reconnecting playing$')");
        Check("link.player('Gold') == 112 and link.bag()[12].amount == 2 and #link.finds() == 4");

        // Emptying last first keeps an earlier notice from meeting this condition or those of the
        // steps after it.
        Play("last = {}; link.gameMaster('forget')", until: "last.finds and #link.finds() == 0");
        Play("link.moveItem(12, 11)", until: "last.bag and link.bag()[11]");
        // This is 2^53 + 1, the first whole number a double cannot hold; passed through one on the
        // way, it would arrive as 9007199254740992.
        Play("link.gameMaster('gold 9007199254740993')", until: "last.player and last.player[2] == 9007199254740993");
        Play("link.chat('Back again')", until: "last.chat and last.chat[1] == 'Ada' and last.chat[2] == 'Back again'");
        Check("not last.error");
    }

    [Fact]
    public void Arguments_of_every_kind_make_the_round_trip()
    {
        EnterAs("Ada");
        Run("link.onMessage(link.Message.Echo, function(...) echo = { ... } end)");

        Play("link.send(link.Command.Echo, -7, 1 << 60, 0.1, false, '渡鸦')", until: "echo");
        // 0.1 comes back equal only if it kept the precision of a double, and false comes back as
        // the number 0.
        Check("echo[1] == -7 and echo[2] == 1 << 60 and echo[3] == 0.1 and echo[4] == 0 and echo[5] == '渡鸦'");

        // Five bytes, of which the call below sends the first 4. The zero byte and 255, which
        // UTF-8 never contains, show that the bytes are not treated as text.
        Run("echo = nil; stream = System.IO.MemoryStream('\\0\\255raw')");
        Play("Corvane.Net.LuaNetworkManager.SendCustomByCommand(link.Command.Echo, stream, 4)", until: "echo");
        Check("echo[1] == '\\0\\255ra'");

        Play("echo = nil; link.send(link.Command.Echo)", until: "echo and #echo == 0");
    }

    [Fact]
    public void Other_players_come_chat_and_go()
    {
        EnterAs("Ada");

        using (var other = LogInByHand("bo"))
        {
            var greeting = new ClientCustomMsg { CustomArgs = Custom(100, "Hi").CustomArgs };
            // The three requests go out without waiting for answers, and the choice names no role;
            // Bo, just created, comes into play.
            other.GetStream().Write(Frames.Write(Opcodes.CtosCliCreateRole, new CreateRoleRequestMsg { RoleName = "Bo" }));
            other.GetStream().Write(Frames.Write(Opcodes.CtosCliChooseRole, new ChooseRoleRequestMsg()));
            other.GetStream().Write(Frames.Write(Opcodes.CtosCliCustom, greeting));
            Play("", until: "last.chat");
            Check("last.chat[1] == 'Bo' and link.others()[1].name == 'Bo' and link.scene('Population') == 2");
        }

        Play("", until: "#link.others() == 0 and last.scene[2] == 1");
    }

    [Fact]
    public void A_paid_order_brings_its_gold_to_the_role_in_play_and_a_product_on_no_list_brings_nothing()
    {
        EnterAs("Ada");
        // The unknown product goes first, so it has had its turn when the gold arrives; the old
        // value of 100 in that notice then shows that it added nothing.
        server.Deliver("ada", "lantern");
        server.Deliver("ada", "gold-300");
        Play("", until: "link.player('Gold') == 400");
        Check("last.player[1] == 'Gold' and last.player[3] == 100");
    }

    [Fact]
    public void Refusals_reach_the_script_and_leave_it_able_to_try_again()
    {
        using var deaf = DeafSocket(out int deafPort);
        Play($"link.login {{ host = '127.0.0.1', port = {deafPort} }}", until: "last.error");
        Check("link.state == 'offline' and last.error[1] == link.Error.Unreachable");
        TakeErrors();

        Play("logIn('')", until: $"link.state == 'offline' and last.error[1] == {(int)ErrorCode.BadSession}");
        Play("logIn('session')", until: "link.state == 'lobby'");
        Play("link.chooseRole(1)", until: $"link.state == 'lobby' and last.error[1] == {(int)ErrorCode.NoSuchRole}");
        Play("link.createRole('Ada')", until: "#link.roles == 1");
        Play("link.createRole('Ada')", until: "last.error[2] == 'The name Ada is taken.'");
        Play("link.deleteRole(link.roles[1].id); link.createRole('Ada')", until: "#link.roles == 1");

        using var rival = LogInByHand("ada");
        Play("", until: $"link.state == 'offline' and last.error[1] == {(int)ErrorCode.LoggedInElsewhere}");
    }

    [Fact]
    public void A_reconnect_token_is_void_once_the_account_has_logged_in_again()
    {
        EnterAs("Ada");
        Run("link.gameMaster('drop')");
        Assert.True(SpinWait.SpinUntil(() => !NetworkManager.Connected, TimeSpan.FromSeconds(90)));

        // No frame runs until the rival has its token.
        using var rival = LogInByHand("ada");
        // The first byte of an answer shows that the server has handled the rival's login; only
        // after that may the script try its old token.
        rival.GetStream().ReadExactly(new byte[1]);

        Play("", until: $"link.state == 'offline' and last.error[1] == {(int)ErrorCode.BadReconnectToken}");
    }

    [Fact]
    public void Reconnecting_gives_up_when_the_server_stays_away()
    {
        EnterAs("Ada");

        StopServer();
        // Each frame counts as one second, so the time the script lets pass between its five
        // attempts is game time and not real waiting.
        RunUntil(() => Holds("link.state == 'offline'"), secondsEach: 1);

        Check("last.error[1] == link.Error.ConnectionLost");
        Assert.Equal(5, TakeErrors().Count(error => error == "Failed to connect to server"));
    }

    [Fact]
    public void After_a_soft_restart_new_scripts_log_in_and_play()
    {
        EnterAs("Ada");

        PersistentRoot.Destroy();
        RunFrame();
        PersistentRoot.ClearShutDownMarks();
        StartLua();

        Play("logIn('session')", until: "link.state == 'lobby'");
        Play("link.chooseRole(link.roles[1].id)", until: "link.state == 'playing'");
        Play("link.chat('Again')", until: "last.chat");
        // The role was still on the server, so none had to be created, and states is a new table
        // that holds the second run alone.
        Check("table.concat(states, ' ') == 'connecting lobby entering playing'");
    }

    [Fact]
    public void Without_boxing_one_table_is_refilled_and_keeps_no_old_values()
    {
        Run("""
            local Bridge = Corvane.Net.LuaNetworkManager
            tables = {}
            Bridge.NoBoxing = true
            Bridge.RegisterServerCustom(600)
            Bridge.SetServerCustomCallBack(function(_, args) table.insert(tables, args) end)
            """);

        Receive(Custom(600, "a", "b", "c", "d"));
        Receive(Custom(600, 1.5f, new VarListItem()));
        RunFrames(2);

        // The first message filled places 1 to 4. The second sets 1 and has no value for 2, which
        // becomes nil, while -9988988 overwrites what the longer message left behind.
        Check("rawequal(tables[1], tables[2]) and tables[2][1] == 1.5 and tables[2][2] == nil");
        Check("tables[2][3] == -9988988 and tables[2][5] == -9988988 and tables[2][6] == nil");
    }

    private static void Run(string code) => LuaManager.LuaEnv!.DoString(code);

    /// <summary>
    /// The double not turns any Lua value into a boolean, so nil gives false and a table true.
    /// Indexing nil still raises a Lua error, so a condition has to test last.chat before it reads
    /// last.chat[1].
    /// </summary>
    private static bool Holds(string condition) => LuaManager.LuaEnv!.DoString<bool>($"return not not ({condition})");

    private static void Check(string condition) => Assert.True(Holds(condition), condition);

    private void Play(string code, string until)
    {
        Run(code);
        RunUntil(() => Holds(until));
    }

    private void StopServer() => server.DisposeAsync().AsTask().Wait();

    private void StartLua()
    {
        LuaManager.Initialize();
        // Turns a module name into a path, so net.link is read from net/link.txt under the
        // sample's lua folder.
        LuaManager.LuaEnv!.AddLoader((ref string name) =>
            File.ReadAllBytes(Repository.PathOf($"sample/content/assets/game/lua/{name.Replace('.', '/')}.txt")));
        // These names are globals, because each DoString is a chunk of its own and its locals are
        // out of reach for the next. The handlers look up last when they run, so a test may put a
        // new table there.
        Run($$"""
            link, last, states = require("net.link"), {}, {}
            for _, event in ipairs { "player", "scene", "bag", "finds", "chat", "error" } do
                link.on(event, function(...) last[event] = { ... } end)
            end
            link.on("state", function(state) table.insert(states, state) end)

            function logIn(session)
                link.login { host = "127.0.0.1", port = {{server.Port}}, account = "ada", session = session }
            end
            """);
    }

    private void EnterAs(string name)
    {
        Play("logIn('session')", until: "link.state == 'lobby'");
        Play($"link.createRole('{name}')", until: "#link.roles == 1");
        Play("link.chooseRole(link.roles[1].id)", until: "link.state == 'playing'");
    }

    /// <summary>
    /// Returns as soon as the login is written, with the answer unread. The caller owns the client,
    /// and disposing it is how the other player leaves.
    /// </summary>
    private TcpClient LogInByHand(string account)
    {
        var client = new TcpClient("127.0.0.1", server.Port);
        var request = new LoginRequestWithSessionMsg { Account = account, SessionId = "session" };
        client.GetStream().Write(Frames.Write(Opcodes.CtosCliLoginWithSession, request));
        return client;
    }
}
