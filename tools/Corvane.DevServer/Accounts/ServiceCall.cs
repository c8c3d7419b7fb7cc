namespace Corvane.DevServer.Accounts;

/// <summary>One form request to a service, and the signatures that it may have to bear.</summary>
internal sealed class ServiceCall(HttpRequest request, IFormCollection form, SdkKeys keys)
{
    public string this[string field] => form[field].ToString();

    public void CheckAppSignature() => CheckSignature(keys.AppKeyOf(this["appid"]));

    public void CheckSignature(string appKey) => Expect(SdkKeys.Sign(this["uuid"], this["appid"], this["vtime"], appKey, keys.Key));

    /// <summary>The game-account service signs its address and some of the fields.</summary>
    public void CheckGameSignature(params string[] fields) => Expect(SdkKeys.Sign(
        [Route("channel"), Route("product"), Route("version"), .. fields.Select(field => this[field]), keys.WQKey]));

    private string Route(string name) => request.RouteValues[name] as string ?? "";

    private void Expect(string signature)
    {
        if (this["sign"] != signature)
            throw new Rejection("The signature is wrong.");
    }
}
