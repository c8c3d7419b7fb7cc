/*
 * Answers the requests that come before play and keeps the accounts, by name, in memory. Login
 * ties a connection to an account; the role requests find that account through the connection, so
 * they are refused until Login has succeeded. ChooseRole then hands the client to Town. A request
 * that breaks a rule throws a Refusal, which GameServer turns into an error message. Nothing here
 * locks: GameServer calls in while it holds its own lock.
 */
using System.Security.Cryptography;
using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

/// <summary>Everything before the town: logins, reconnects and roles.</summary>
internal sealed class Lobby(Town town, Func<string, string, bool> isSessionValid, Action<string> log)
{
    private const int RoleSlots = 4;
    private const int MaxNameLength = 16;
    private const int TokenLength = 32;

    // Above 32 bits, so that a client which narrows an id is found out.
    private const long FirstRoleId = 5_000_000_001;

    private readonly Dictionary<string, Account> accounts = [];
    /// <summary>
    /// Counts roles across the accounts and does not go down when one is deleted, so an id is not
    /// used twice.
    /// </summary>
    private int rolesCreated;

    public void Login(Connection client, LoginRequestWithSessionMsg request)
    {
        // A connection keeps one account for life; to change accounts, a client has to connect
        // again.
        if (client.Account is not null)
            throw new Refusal(ErrorCode.BadRequest, "This connection is already logged in.");

        bool isReconnect = request.ReconnectToken.Length > 0;
        // A token only finds an account that exists, while a valid session creates one on first
        // use.
        var account = isReconnect ? AccountOfToken(request) : AccountOfSession(request);
        TakeOver(account, client);
        log($"{request.Account.ReplaceLineEndings(" ")} {(isReconnect ? "reconnected" : "logged in")}.");

        // Each login, a reconnect included, replaces the token, so a token works for one reconnect
        // at most.
        account.ReconnectToken = RandomNumberGenerator.GetHexString(TokenLength);
        client.Send(Opcodes.StocLoginToken, new LoginTokenMsg { Token = account.ReconnectToken });

        var roles = account.Roles.Select(role => role.Summary);
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (isReconnect)
            client.Send(Opcodes.StocReconnectSucceed, new ReconnectSuccessMsg { Players = { roles }, ServerTime = now });
        else
            client.Send(Opcodes.StocLoginSucceed, new LoginSuccessMsg { Players = { roles }, ServerTime = now });
    }

    /// <summary>The role that the account plays, else its first; none for an account without roles.</summary>
    public Role? RoleToDeliverTo(string name) =>
        accounts.GetValueOrDefault(name) is { } account ? account.Client?.Role ?? account.Roles.FirstOrDefault() : null;

    public void CreateRole(Connection client, CreateRoleRequestMsg request)
    {
        var account = AccountOf(client);
        // Slots run from 0 to 3. Deleting a role frees its slot, since only the roles in the list
        // are compared.
        if (request.RoleIndex is < 0 or >= RoleSlots || account.Roles.Any(role => role.Slot == request.RoleIndex))
            throw new Refusal(ErrorCode.NoRoleSlot, $"Role slot {request.RoleIndex} is not free.");

        // A client that reconnects to an empty account asks for a role without a name.
        string name = request.RoleName.Length == 0 ? $"Wanderer {rolesCreated + 1}" : CheckedName(request.RoleName);
        // The sex is the first custom argument, or 0 when the client sends none.
        int sex = request.CustomArgs?.Args.FirstOrDefault()?.IntVal ?? 0;
        // The increment comes after the generated name was built, so the first role of the server
        // can be "Wanderer 1" with id 5,000,000,001.
        var created = new Role(FirstRoleId + rolesCreated++, request.RoleIndex, name, sex);
        account.Roles.Add(created);

        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        client.Send(Opcodes.StocCreateRole, new CreateRoleAckMsg { Rguid = created.Id, CreateRoleTime = now });
    }

    public void DeleteRole(Connection client, long roleId)
    {
        var account = AccountOf(client);
        var role = account.Roles.Find(role => role.Id == roleId) ?? throw NoSuchRole(roleId);
        // Town.Leave clears client.Role, so a role can be deleted again once its client is out of
        // the town.
        if (role == client.Role)
            throw new Refusal(ErrorCode.BadRequest, "A role cannot be deleted while it is played.");
        account.Roles.Remove(role);
    }

    /// <summary>Enters the town as a role; id 0 means the first.</summary>
    public void ChooseRole(Connection client, long roleId)
    {
        var roles = AccountOf(client).Roles;
        // An unknown id throws before the list or the town changes, so the client stays where it
        // was.
        var chosen = roles.Find(role => roleId == 0 || role.Id == roleId) ?? throw NoSuchRole(roleId);

        // A reconnecting client resumes the first role of the list.
        roles.Remove(chosen);
        // The order also matters to RoleToDeliverTo, which falls back to the first role when the
        // account is not playing.
        roles.Insert(0, chosen);

        // Town.Enter adds the connection as a dictionary key and would throw if it were still
        // there. For a client outside the town, Leave does nothing.
        town.Leave(client);
        client.Send(Opcodes.StocChooseRole, new ChooseRoleAckMsg());
        town.Enter(client, chosen);
    }

    private static Account AccountOf(Connection client) =>
        client.Account ?? throw new Refusal(ErrorCode.NotLoggedIn, "Log in first.");

    private static Refusal NoSuchRole(long roleId) => new(ErrorCode.NoSuchRole, $"This account has no role {roleId}.");

    /// <summary>
    /// An unknown account and an outdated token get the same refusal.
    /// </summary>
    private Account AccountOfToken(LoginRequestWithSessionMsg request) =>
        accounts.TryGetValue(request.Account, out var account) && account.ReconnectToken == request.ReconnectToken
            ? account
            : throw new Refusal(ErrorCode.BadReconnectToken, "The reconnect token is no longer valid.");

    private Account AccountOfSession(LoginRequestWithSessionMsg request)
    {
        if (request.Account.Length == 0 || !isSessionValid(request.Account, request.SessionId))
            throw new Refusal(ErrorCode.BadSession, "The session is not valid.");

        if (!accounts.TryGetValue(request.Account, out var account))
            accounts[request.Account] = account = new Account();
        return account;
    }

    /// <summary>
    /// Makes the client the account's only live connection. The order matters for the previous one:
    /// it leaves the town and gets the notice while its queue is still open, because Close
    /// completes the queue and later messages would not go out. Frames that it still sends are
    /// ignored, since GameServer checks IsClosed before routing.
    /// </summary>
    private void TakeOver(Account account, Connection client)
    {
        if (account.Client is { } previous)
        {
            var notice = new ServerErrorCodeMsg
            {
                ErrorCode = (int)ErrorCode.LoggedInElsewhere,
                ErrorMsg = "This account has logged in elsewhere.",
            };
            town.Leave(previous);
            previous.Send(Opcodes.StocErrorCode, notice);
            previous.Close();
        }

        account.Client = client;
        client.Account = account;
    }

    private string CheckedName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength)
            throw new Refusal(ErrorCode.BadRoleName, $"A name has 1 to {MaxNameLength} characters.");
        // Names are compared exactly and across the accounts, so "Ann" and "ann" can both exist.
        if (accounts.Values.SelectMany(account => account.Roles).Any(role => role.Name == name))
            throw new Refusal(ErrorCode.BadRoleName, $"The name {name} is taken.");
        return name;
    }
}
