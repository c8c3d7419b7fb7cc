namespace Corvane.DevServer.Accounts;

/// <summary>The version that the version check offers.</summary>
public sealed record AppUpdate(string Version, string Url, bool Required);

/// <summary>Stands in for the publisher's account, QR-code and order services. Everything is kept in memory.</summary>
public sealed class AccountServer
{
    internal const string GameService = "/rest/{channel}/{version}/{product}/";

    private const string Accepted = "0";
    private const string Refused = "1";

    private readonly AccountBook book = new();
    private readonly Action<string> log;

    public AccountServer(SdkKeys keys, Action<string> log)
    {
        Keys = keys;
        this.log = log;
        Phone = new Phone(Gate, book, keys);
    }

    public Phone Phone { get; }

    /// <summary>Raised with the game account and the product when an order has been paid, outside the lock.</summary>
    public event Action<string, string>? Purchased;

    /// <summary>Offered to every other version; none while the application is current.</summary>
    public AppUpdate? Update { get; set; }

    internal SdkKeys Keys { get; }

    private Lock Gate { get; } = new();

    /// <summary>Only a game account from here, with the token that it was given: a password or a local account is refused.</summary>
    public bool IsSessionValid(string account, string sessionId)
    {
        lock (Gate)
            return book.Find(player => player.GameUid == account) is { } owner && owner.GameToken == sessionId;
    }

    public void Map(WebApplication web)
    {
        web.MapGet("/version/{channel}/client/{platform}/1/clientConf.json", (HttpRequest request) =>
            new { service_sdk_domain = request.Host.Value });

        MapAppForm(web, "/kx/app/sdk/init.do", call => Installation(call["uuid"]));
        MapAppForm(web, "/kx/pp/sdk/register.do", call => PublisherAccount(book.Register(call["pp"], call["pwd"])));
        MapAppForm(web, "/kx/pp/sdk/login.do", call => PublisherAccount(book.LogIn(call["pp"], call["pwd"])));
        MapAppForm(web, "/kx/pp/sdk/trylogin.do", call => PublisherAccount(book.FindOrAdd("guest-" + call["trykey"])));
        MapScrambled(web, "/sdk/cfg/{product}/{version}/{channel}/init", call => Installation(call.Uuid));
        MapScrambled(web, "/sdk/pp/{product}/{version}/{channel}/login", call => GameAccount(book.LogIn(call["pp"], call["pwd"])));
        MapForm(web, GameService + "login.do", LogInToGame);
        MapForm(web, GameService + "checkVersion.do", CheckVersion);
        new QrCodeEndpoints(this, book).Map(web);
        PhoneControl.Map(web, Phone);
    }

    /// <summary>Looks the purchase up under the lock and reports it after.</summary>
    internal void ReportPurchase(Func<(string Account, string Product)?> find)
    {
        (string Account, string Product)? purchase;
        lock (Gate)
            purchase = find();
        if (purchase is var (account, product))
            Purchased?.Invoke(account, product);
    }

    internal static string UuidFor(string known) => known.Length > 0 ? known : AccountBook.NewSecret();

    internal void MapForm(WebApplication web, string route, Func<ServiceCall, object> serve) =>
        web.MapPost(route, async (HttpRequest request) =>
        {
            var form = request.HasFormContentType ? await request.ReadFormAsync() : FormCollection.Empty;
            return Answer(request, () => serve(new ServiceCall(request, form, Keys)));
        });

    private static object Installation(string uuid) =>
        new { uuid = UuidFor(uuid), currAreaId = "1", areaList = new[] { new { id = "1", name = "Development" } } };

    private static object PublisherAccount(Player player) => new { uid = player.Uid, token = player.Token, pp = player.Passport };

    private static object GameAccount(Player player) =>
        new { uid = player.GameUid, pport = player.GameUid, token = player.GameToken, pp = player.Passport, passport = player.Uid };

    private void MapAppForm(WebApplication web, string route, Func<ServiceCall, object> serve) => MapForm(web, route, call =>
    {
        call.CheckAppSignature();
        return serve(call);
    });

    private void MapScrambled(WebApplication web, string route, Func<ScrambledCall, object> serve) =>
        web.MapPost(route, async (HttpRequest request) =>
        {
            using var reader = new StreamReader(request.Body);
            string body = await reader.ReadToEndAsync();
            return Answer(request, () =>
            {
                var call = new ScrambledCall(request.Headers, body, Keys);
                return call.Scramble(serve(call));
            });
        });

    private object Answer(HttpRequest request, Func<object> serve)
    {
        try
        {
            lock (Gate)
                return new { code = Accepted, msg = "", obj = serve() };
        }
        catch (Rejection rejection)
        {
            log($"[Accounts] {request.Path}: {rejection.Message}");
            return new { code = Refused, msg = rejection.Message };
        }
    }

    private object LogInToGame(ServiceCall call)
    {
        call.CheckGameSignature("pport", "pword");
        return GameAccount(book.Find(player => player.Uid == call["pport"] && player.Token == call["pword"])
            ?? throw new Rejection("The token is not valid."));
    }

    private object CheckVersion(ServiceCall call)
    {
        call.CheckGameSignature("gv");
        return Update is { } update && update.Version != call["gv"]
            ? new { isForceUpdate = update.Required ? "1" : "2", forceUpdateUrl = update.Url, gv = update.Version }
            : new { isForceUpdate = "0", forceUpdateUrl = "", gv = call["gv"] };
    }
}
