namespace Corvane.DevServer.Accounts;

/// <summary>Login by QR code, orders, and the polls that follow what the <see cref="Phone"/> does.</summary>
internal sealed class QrCodeEndpoints(AccountServer server, AccountBook book)
{
    private readonly Dictionary<string, Player> buyersByOrder = [];
    private readonly Dictionary<string, string> productsByOrder = [];

    private Phone Phone => server.Phone;

    public void Map(WebApplication web)
    {
        server.MapForm(web, "/kx/pp/pc/qrCodeInit.do", IssueLoginCode);
        server.MapForm(web, "/kx/pp/pc/qrCodeLogin.do", CheckLogin);
        server.MapForm(web, AccountServer.GameService + "createOrder.do", CreateOrder);
        server.MapForm(web, "/kx/pay/sdk/mobileorder.do", call => new { payInfo = IssuePayCode(call, call["apporderno"]) });
        server.MapForm(web, "/kx/pp/pc/payInfoInit.do", call => new { qrInfo = IssuePayCode(call, call["wqOrderId"]) });
        server.MapForm(web, "/kx/pp/pc/getPayInfo.do", CheckScan);
        server.MapForm(web, AccountServer.GameService + "queryPcZfInfo.do", CheckPayment);
        Phone.Paid += orderNo => server.ReportPurchase(() => buyersByOrder.TryGetValue(orderNo, out var buyer)
            ? (buyer.GameUid, productsByOrder[orderNo])
            : null);
    }

    private object IssueLoginCode(ServiceCall call)
    {
        call.CheckSignature(server.Keys.QrCodeKey);
        return new { uuid = AccountServer.UuidFor(call["uuid"]), qrCode = Phone.Issue(orderNo: null).Text };
    }

    private object CheckLogin(ServiceCall call)
    {
        call.CheckSignature(server.Keys.QrCodeKey);
        var code = LiveCode(call["qrCode"]);
        if (code.Login == null)
            return new { uid = "0" };

        // Anyone who saw the screen knows the code, so it hands its login over only once.
        code.State = CodeState.Expired;
        return code.Login;
    }

    private object CreateOrder(ServiceCall call)
    {
        call.CheckGameSignature("cash", "shopId", "num", "prodNo");
        string orderNo = $"order-{buyersByOrder.Count + 1}";
        buyersByOrder[orderNo] = book.Find(player => player.GameUid == call["uid"]) ?? throw new Rejection("Unknown buyer.");
        productsByOrder[orderNo] = call["shopId"];
        return new { orderNo, shopId = call["shopId"] };
    }

    private string IssuePayCode(ServiceCall call, string orderNo)
    {
        CheckBuyer(call, orderNo);
        return Phone.Issue(orderNo).Text;
    }

    private object CheckScan(ServiceCall call)
    {
        var code = LiveCode(call["qrInfo"]);
        CheckBuyer(call, code.OrderNo ?? "");
        return new { payState = code.State switch { CodeState.Shown => "0", CodeState.Scanned => "1", _ => "2" } };
    }

    private string CheckPayment(ServiceCall call)
    {
        call.CheckGameSignature("orderNo");
        return Phone.Codes.Any(code => code.OrderNo == call["orderNo"] && code.State == CodeState.Paid) ? "1" : "0";
    }

    private void CheckBuyer(ServiceCall call, string orderNo)
    {
        call.CheckAppSignature();
        if (buyersByOrder.GetValueOrDefault(orderNo)?.Token != call["token"])
            throw new Rejection("There is no such order for this token.");
    }

    private IssuedCode LiveCode(string text) =>
        Phone.Codes.LastOrDefault(code => code.Text == text && code.State != CodeState.Expired) ?? throw new Rejection("The code has expired.");
}
