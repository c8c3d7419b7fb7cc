using System.Globalization;
using Corvane.Core;
using static Corvane.Platform.QrCodeMobileAppInfo;

namespace Corvane.Platform;

/// <summary>The forms of a payment. They speak in the name of the phone that logged this client in.</summary>
internal static class OrderRequests
{
    private const int CentsPerYuan = 100;

    private static string PhoneModel => MobileModel + "|9";

    public static SdkForm GameOrder(PayOrderInfo order) => new(SdkRequests.WQUrl(MobileAppChannel, "createOrder.do"))
    {
        ["prodNo"] = order.prodNo,
        ["shopId"] = order.productId,
        ["num"] = order.count,
        ["cash"] = order.cash,
        ["notifyUrl"] = order.callbackUrl,
        ["metadata"] = order.callbackInfo,
        ["orderCurrency"] = order.currency,
        ["orderMoney"] = order.currencyMoney,
        ["sid"] = order.serverId,
        ["uid"] = MobileWqUid,
        ["passport"] = MobileUid,
        ["mac"] = MobileMAC,
        ["model"] = PhoneModel,
        ["adUd"] = MobileAdCode,
        ["networkInfo"] = MobileNetWorkInfo,
        ["local"] = SDKProxyManager.Get("DeviceLanguage"),
        ["sign"] = SdkRequests.WQSign(MobileAppChannel, order.cash, order.productId, order.count, order.prodNo),
        ["vtime"] = SdkRequests.TimeStamp(),
    };

    /// <summary>The amount as the mobile-order service wants it: on the mainland in whole yuan. None when it is no number.</summary>
    public static string? CashOf(PayOrderInfo order)
    {
        if (!AppConfigManager.GetIsMainLand())
            return order.cash;
        return long.TryParse(order.cash, CultureInfo.InvariantCulture, out long cents)
            ? (cents / CentsPerYuan).ToString(CultureInfo.InvariantCulture)
            : null;
    }

    public static SdkForm MobileOrder(PayOrderInfo order, string cash) => AsPhone("/kx/pay/sdk/mobileorder.do", new()
    {
        ["device"] = MobileDevice,
        ["mac"] = MobileMAC,
        ["channel"] = MobileAdCode,
        ["version"] = "3.1.3.0912",
        ["payuserid"] = MobileUid,
        ["apporderno"] = order.wqOrderNo,
        ["cash"] = cash,
        ["money"] = cash,
        ["amount"] = order.iap_product_price_yuanbao,
        ["payid"] = order.payID,
        ["ext"] = order.roleId,
        ["goodsname"] = order.iap_product_name,
        ["appsid"] = order.serverId,
        ["ordertype"] = "2",
        ["formatObjType"] = "object",
    });

    public static SdkForm ScanOrder(PayOrderInfo order) =>
        AsPhone("/kx/pp/pc/payInfoInit.do", new() { ["wqOrderId"] = order.wqOrderNo, ["payInfo"] = order.GetJsonPayInfo_iOS() });

    public static SdkForm ScanCheck(PayOrderInfo order) => AsPhone("/kx/pp/pc/getPayInfo.do", new() { ["qrInfo"] = order.payInfo });

    public static SdkForm PayCheck(PayOrderInfo order) => new(SdkRequests.WQUrl(MobileAppChannel, "queryPcZfInfo.do"))
    {
        ["orderNo"] = order.wqOrderNo,
        ["mac"] = MobileMAC,
        ["model"] = PhoneModel,
        ["adId"] = MobileAdCode,
        ["networkInfo"] = MobileNetWorkInfo,
        ["local"] = SDKProxyManager.Get("DeviceLanguage"),
        ["sign"] = SdkRequests.WQSign(MobileAppChannel, order.wqOrderNo),
    };

    private static SdkForm AsPhone(string path, OrderedDictionary<string, string> fields)
    {
        var form = new SdkForm(SdkRequests.QrUrl(path))
        {
            ["uuid"] = SimpleSDKObject.UUID,
            ["token"] = MobileSDKToken,
            ["appid"] = MobileAppID,
            ["platformid"] = "0",
        };
        foreach (var (name, value) in fields)
            form[name] = value;
        return form.SignAs(MobileAppID, MobileAppKey);
    }
}
