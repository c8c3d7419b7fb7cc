namespace Corvane.DevServer.Accounts;

/// <summary>The <see cref="Phone"/> over HTTP: a page of buttons at /phone, and a POST to /phone/ACTION for each.</summary>
internal static class PhoneControl
{
    public static void Map(WebApplication web, Phone phone)
    {
        var actions = new Dictionary<string, Func<bool>>
        {
            ["confirm"] = () => phone.Confirm(),
            ["confirm-ios"] = () => phone.Confirm(android: false),
            ["scan"] = phone.Scan,
            ["pay"] = phone.Pay,
            ["refuse"] = phone.Refuse,
            ["expire"] = phone.Expire,
        };

        foreach (var (name, act) in actions)
            web.MapPost("/phone/" + name, () => act() ? Results.Text("done") : Results.Text("No code in view fits.", statusCode: 409));

        string buttons = string.Concat(actions.Keys.Select(name => $"""<button formaction="/phone/{name}">{name}</button> """));
        web.MapGet("/phone", () => Results.Content(
            $"""
            <!doctype html><title>Phone</title>
            <h1>The phone</h1><p>Acts on the newest QR code.</p>
            <form method="post" target="result">{buttons}</form><p><iframe name="result" height="40"></iframe></p>
            """,
            "text/html"));
    }
}
