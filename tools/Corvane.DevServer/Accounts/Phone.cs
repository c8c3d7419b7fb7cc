using System.Text;
using System.Text.Json;

namespace Corvane.DevServer.Accounts;

internal enum CodeState
{
    Shown,
    Scanned,
    Paid,
    Refused,
    Expired,
}

/// <summary>A code that a client shows: for an order, or else for a login.</summary>
internal sealed class IssuedCode(string text, string? orderNo)
{
    public string Text => text;

    public string? OrderNo => orderNo;

    public CodeState State { get; set; }

    /// <summary>What the phone handed over when it confirmed a login code.</summary>
    public object? Login { get; set; }
}

/// <summary>Plays the publisher's phone application. Each action is for the newest code, and is false when that does not fit.</summary>
public sealed class Phone
{
    private readonly Lock gate;
    private readonly AccountBook book;
    private readonly SdkKeys keys;
    private readonly List<IssuedCode> codes = [];

    internal Phone(Lock gate, AccountBook book, SdkKeys keys) => (this.gate, this.book, this.keys) = (gate, book, keys);

    /// <summary>The newest code that a client was given to show.</summary>
    public string? CodeInView
    {
        get
        {
            lock (gate)
                return codes.LastOrDefault()?.Text;
        }
    }

    /// <summary>
    /// Makes the text of each new code; by default a secret. A test that reads codes off the screen numbers them instead: a
    /// QR reader fails on about one random code in a hundred, so a random text would make such a test fail now and then.
    /// </summary>
    public Func<string> NewCodeText { get; set; } = AccountBook.NewSecret;

    internal IReadOnlyList<IssuedCode> Codes => codes;

    /// <summary>Raised with the order's number once the phone has paid it, outside the lock.</summary>
    internal event Action<string>? Paid;

    /// <summary>Logs the client in. An Android phone pays by mobile order; an iOS phone scans and pays in its store.</summary>
    public bool Confirm(string passport = "phone", bool android = true) =>
        Act(code => code is { OrderNo: null, Login: null }, code => code.Login = Handover(book.FindOrAdd(passport), android));

    public bool Scan() => Settle(CodeState.Scanned);

    /// <summary>Pays the order of the code in view, of which <see cref="Paid"/> then hears.</summary>
    public bool Pay()
    {
        string? orderNo = null;
        bool paid = Act(code => code.OrderNo != null, code => (code.State, orderNo) = (CodeState.Paid, code.OrderNo));
        if (paid)
            Paid?.Invoke(orderNo!);
        return paid;
    }

    public bool Refuse() => Settle(CodeState.Refused);

    public bool Expire() => Act(_ => true, code => code.State = CodeState.Expired);

    internal IssuedCode Issue(string? orderNo)
    {
        codes.Add(new IssuedCode(NewCodeText(), orderNo));
        return codes[^1];
    }

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private bool Settle(CodeState state) => Act(code => code.OrderNo != null, code => code.State = state);

    private bool Act(Func<IssuedCode, bool> fits, Action<IssuedCode> change)
    {
        lock (gate)
        {
            if (codes.LastOrDefault() is not { State: CodeState.Shown or CodeState.Scanned } code || !fits(code))
                return false;

            change(code);
            return true;
        }
    }

    private object Handover(Player player, bool android)
    {
        var app = (android ? keys.ParamAndroid : keys.ParamIOS) ?? new AppKeys();
        var device = new
        {
            s_mac = "02:00:00:00:00:01",
            s_imei = "000000000000001",
            s_model = "Development phone",
            s_system_version = "1.0",
            s_screen = "1080*1920",
            s_net_work = "WIFI",
            qtrzl = app.ChannelCode,
            adId = "development",
            networkInfo = "loopback",
            appkey = app.AppKey,
            sdkParams = new { channel = app.ChannelCode },
        };
        return new
        {
            uid = player.Uid,
            pp = player.Passport,
            wqUid = player.GameUid,
            wqToken = player.GameToken,
            osType = android ? "0" : "1",
            token = player.Token,
            appid = app.AppID,
            device = "development-phone",
            gcInfo = Base64(JsonSerializer.Serialize(device)),
            gameInfo = Base64("development"),
        };
    }
}
