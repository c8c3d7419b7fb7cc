using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>
/// Creates an order, fetches the code that the phone scans, and polls for the outcome. The payment panel shows how it goes;
/// the game learns of a purchase from its own server, and of an order that could not be placed from a failed "doPay".
/// </summary>
internal sealed class PaymentFlow(SimpleSDKObject worker)
{
    private const string NotScanned = "0";
    private const string Scanned = "1";
    private const string HandedToStore = "2";
    private const string Unpaid = "0";
    private const string Paid = "1";

    private static PayOrderInfo? m_orderInfo;

    private readonly List<Routine> orderRequests = [];

    static PaymentFlow() => Application.Stopped += () => m_orderInfo = null;

    public static PayOrderInfo? Order => m_orderInfo;

    public void StartGetOrder(JsonMap? jsonData)
    {
        if (jsonData == null)
            return;

        // Nothing of the last order may outlive it: not its panel, its poll, or an answer that is still on its way.
        StandaloneSDKManager.ReleasePayPanel();
        orderRequests.ForEach(worker.StopRoutine);
        orderRequests.Clear();

        m_orderInfo ??= new PayOrderInfo();
        m_orderInfo.Reset();
        m_orderInfo.SetOrderInfoByJsonData(jsonData);
        Start(DoCreateWQOrder(m_orderInfo));
    }

    public void StartDoPay(string payID)
    {
        if (m_orderInfo is not { } order)
            return;

        if (QrCodeMobileAppInfo.PaysByScan)
        {
            CreateSDKOrder_iOS();
            return;
        }

        order.payID = payID;
        CreateSDKOrder_Android();
    }

    // The three requests of a purchase, each on its own; without a current order there is nothing to ask for.
    public void CreateWQOrder()
    {
        if (m_orderInfo is { } order)
            Start(DoCreateWQOrder(order));
    }

    public void CreateSDKOrder_Android()
    {
        if (m_orderInfo is not { } order)
            return;

        if (OrderRequests.CashOf(order) is { } cash)
            Start(DoCreateSDKOrder_Android(order, cash));
        else
            OnCreateSDKOrderFailed($"the order's cash \"{order.cash}\" is no whole number");
    }

    public void CreateSDKOrder_iOS()
    {
        if (m_orderInfo is { } order)
            Start(DoCreateSDKOrder_iOS(order));
    }

    /// <summary>The answer's "obj" when the service said yes.</summary>
    private static JsonMap? ReadResult(string answer)
    {
        Logger.Log("[SimpleSDKObject] " + Excerpt.Of(answer));
        return JsonMap.Parse(answer) is { } members && members.Text("code") == AnswerReader.Accepted ? members.Map("obj") : null;
    }

    /// <summary>What the service said when it refused, or nothing when its answer says nothing.</summary>
    private static string RefusalOf(string answer) => JsonMap.Parse(answer)?.Text("msg") ?? "";

    private static void OnCreateWQOrderSucess(PayOrderInfo order, JsonMap jsonData)
    {
        order.wqOrderNo = jsonData.Text("orderNo") ?? "";
        order.wqProductId = jsonData.Text("shopId") ?? "";
        StandaloneSDKManager.ShowPayPanel();
    }

    private void Start(IEnumerator request) => orderRequests.Add(worker.StartRoutine(request));

    private IEnumerator DoCreateWQOrder(PayOrderInfo order)
    {
        using var request = OrderRequests.GameOrder(order).Send("BuildWQOrderUrl");
        yield return request;
        if (request.Error == null && ReadResult(request.Text) is { } result && result.Text("orderNo") is { Length: > 0 })
            OnCreateWQOrderSucess(order, result);
        else
            OnCreateWQOrderFailed(request.Error == null ? RefusalOf(request.Text) : request.Error);
    }

    private IEnumerator DoCreateSDKOrder_Android(PayOrderInfo order, string cash) =>
        FetchCode(OrderRequests.MobileOrder(order, cash), "BuildAndroidSDKOrderUrl", "payInfo", () => QrCodePayCheck(order));

    private IEnumerator DoCreateSDKOrder_iOS(PayOrderInfo order) =>
        FetchCode(OrderRequests.ScanOrder(order), "BuildiOSSDKOrderUrl", "qrInfo", () => QrCodeScanCheck(order));

    private IEnumerator FetchCode(SdkForm form, string label, string codeMember, Action startPoll)
    {
        using var request = form.Send(label);
        yield return request;
        if (request.Error == null && ReadResult(request.Text)?.Text(codeMember) is { Length: > 0 } code)
        {
            OnCreateSDKOrderSucess(code);
            startPoll();
        }
        else
        {
            OnCreateSDKOrderFailed(request.Error == null ? request.Text : "");
        }
    }

    private static void OnCreateSDKOrderSucess(string payInfo)
    {
        m_orderInfo!.payInfo = payInfo;
        StandaloneSDKManager.UpdateQrCode(payInfo);
    }

    // No panel is up yet, so only the answer tells the game that nothing will come of this order.
    private void OnCreateWQOrderFailed(string errorMsg)
    {
        OnQrPayCodeTimeOut();
        Logger.LogWarning("OnCreateWQOrderFailed: " + Excerpt.Of(errorMsg));
        InstantAnswers.Fail(SDKProxyEvent.SDK_PAY, errorMsg);
    }

    private void OnCreateSDKOrderFailed(string errorMsg)
    {
        OnQrPayCodeTimeOut();
        Logger.LogWarning("OnCreateSDKOrderFailed: " + Excerpt.Of(errorMsg));
    }

    private void QrCodeScanCheck(PayOrderInfo order) => worker.Poll.Start(DoQrCodeScanCheck(order));

    private void QrCodePayCheck(PayOrderInfo order) => worker.Poll.Start(DoQrCodePayCheck(order));

    private IEnumerator DoQrCodeScanCheck(PayOrderInfo order) =>
        worker.Poll.Repeat("BuildQrScaneChectUrl", () => OrderRequests.ScanCheck(order), answer =>
        {
            if (ReadResult(answer) is { } result)
                TakePayState(order, result.Text("payState"));
            else if (JsonMap.Parse(answer) is { } members && members.Text("code") != AnswerReader.Accepted)
                OnQrPayCodeTimeOut();
        });

    private void TakePayState(PayOrderInfo order, string? payState)
    {
        if (payState == Scanned)
            StandaloneSDKManager.OnScanSucess();
        else if (payState == HandedToStore)
            QrCodePayCheck(order);
        else if (payState != NotScanned)
            OnPayFailed();
    }

    private IEnumerator DoQrCodePayCheck(PayOrderInfo order) =>
        worker.Poll.Repeat("BuildQrPayChectUrl", () => OrderRequests.PayCheck(order), answer =>
        {
            // A mobile order is polled from the start, so "unpaid" is still open there. After a scan the store has had its say.
            string? status = JsonMap.Parse(answer)?.Text("obj");
            if (status == Paid)
                OnPaySucess();
            else if (status == Unpaid && QrCodeMobileAppInfo.PaysByScan)
                OnPayFailed();
        });

    private void OnQrPayCodeTimeOut() => worker.Poll.Expire();

    private void OnPaySucess()
    {
        worker.Poll.Wanted = false;
        StandaloneSDKManager.OnPaySucess();
    }

    private void OnPayFailed()
    {
        worker.Poll.Wanted = false;
        StandaloneSDKManager.OnPayFailed();
    }
}
