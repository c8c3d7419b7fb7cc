using System.Security.Cryptography;
using System.Text;

namespace Corvane.DevServer.Accounts;

/// <summary>One player: the publisher's account and the game account that belongs to it.</summary>
public sealed record Player(string Passport, string Uid)
{
    public string Token { get; } = AccountBook.NewSecret();

    public string GameUid => "wq" + Uid;

    public string GameToken { get; } = AccountBook.NewSecret();
}

/// <summary>The accounts, in memory. Its callers hold the server's lock.</summary>
internal sealed class AccountBook
{
    private const int FirstUid = 10001;

    private readonly Dictionary<string, Player> players = [];
    private readonly Dictionary<string, byte[]> passwordDigests = [];
    private readonly byte[] digestKey = RandomNumberGenerator.GetBytes(32);

    public static string NewSecret() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public Player Register(string passport, string password)
    {
        if (passport.Length == 0 || password.Length == 0)
            throw new Rejection("Enter an account and a password.");
        if (players.ContainsKey(passport))
            throw new Rejection("That account already exists.");

        passwordDigests[passport] = Digest(password);
        return FindOrAdd(passport);
    }

    /// <summary>An account that is not known yet is made with this password, so that any name and password will do at first.</summary>
    public Player LogIn(string passport, string password)
    {
        if (!passwordDigests.TryGetValue(passport, out byte[]? digest))
            return Register(passport, password);

        return CryptographicOperations.FixedTimeEquals(digest, Digest(password)) ? players[passport] : throw new Rejection("Wrong account or password.");
    }

    /// <summary>For guests and phones, which bring no password.</summary>
    public Player FindOrAdd(string passport)
    {
        players.TryAdd(passport, new Player(passport, $"{FirstUid + players.Count}"));
        return players[passport];
    }

    public Player? Find(Func<Player, bool> matches) => players.Values.FirstOrDefault(matches);

    private byte[] Digest(string password) => HMACSHA256.HashData(digestKey, Encoding.UTF8.GetBytes(password));
}
