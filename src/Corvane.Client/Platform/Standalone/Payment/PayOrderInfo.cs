using System.Text;

namespace Corvane.Platform;

/// <summary>The order that is being paid: what the game asked for, and what the order services added.</summary>
public sealed class PayOrderInfo
{
    public string prodNo = "";
    public string productId = "";
    public string iap_product_name = "";
    public string iap_product_price_yuanbao = "";
    public string count = "";
    public string cash = "";
    public string currency = "";
    public string currencyMoney = "";
    public string price = "";
    public string serverId = "";
    public string serverName = "";
    public string roleId = "";
    public string roleName = "";
    public string callbackUrl = "";
    public string callbackInfo = "";
    public string wqOrderNo = "";
    public string wqProductId = "";
    public string payID = "";
    public string payInfo = "";

    private string _payJsonInfo = "";

    public void Reset()
    {
        prodNo = productId = iap_product_name = iap_product_price_yuanbao = count = cash = currency = currencyMoney = price = "";
        serverId = serverName = roleId = roleName = callbackUrl = callbackInfo = "";
        wqOrderNo = wqProductId = payID = payInfo = _payJsonInfo = "";
    }

    /// <summary>Fills the order from the data of a "doPay" event.</summary>
    /// <exception cref="ArgumentException">A member is missing or is no string.</exception>
    public void SetOrderInfoByJsonData(JsonMap jsonData)
    {
        prodNo = Required("orderNo");
        productId = Required(nameof(productId));
        iap_product_name = Required(nameof(iap_product_name));
        iap_product_price_yuanbao = Required(nameof(iap_product_price_yuanbao));
        count = Required(nameof(count));
        cash = Required(nameof(cash));
        currency = Required(nameof(currency));
        currencyMoney = Required(nameof(currencyMoney));
        price = Required(nameof(price));
        serverId = Required(nameof(serverId));
        serverName = Required(nameof(serverName));
        roleId = Required(nameof(roleId));
        roleName = Required(nameof(roleName));
        callbackUrl = Required(nameof(callbackUrl));
        callbackInfo = jsonData.Text(nameof(callbackInfo)) ?? throw Lacks(nameof(callbackInfo));

        string Required(string member) => jsonData.GetValueOrDefault(member) as string ?? throw Lacks(member);

        static ArgumentException Lacks(string member) => new($"The order needs a text \"{member}\".");
    }

    /// <summary>What the phone needs to pay through its own store, as Base64. It is built once, until <see cref="Reset"/>.</summary>
    public string GetJsonPayInfo_iOS()
    {
        if (_payJsonInfo.Length > 0)
            return _payJsonInfo;

        var info = new JsonMap
        {
            ["productId"] = wqProductId,
            ["num"] = count,
            ["order"] = wqOrderNo,
            ["uid"] = QrCodeMobileAppInfo.MobileUid,
            ["token"] = QrCodeMobileAppInfo.MobileSDKToken,
            ["sid"] = serverId,
            ["roleId"] = roleId,
            ["roleName"] = roleName,
            ["serverName"] = serverName,
            ["money"] = currencyMoney,
            ["produceName"] = iap_product_name,
        };
        return _payJsonInfo = QrCodeUtils.Base64Encode(info.ToString(), Encoding.UTF8);
    }
}
