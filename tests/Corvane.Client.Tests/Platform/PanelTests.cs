/*
 * Works the SDK's login, payment, update and advert panels by taps and typing against a
 * development server, and checks the answers, the log and the screen. SdkRig starts the client in
 * a given flavour and collects its answers, while Phone plays the customer's phone that scans,
 * confirms and pays. Payment tests go through StartPayment, which logs in by way of ConfirmLogin
 * before it sends an order, and ReadCode takes the QR code off the drawn screen. Tests wait with
 * RunUntil for the client's own state and with PollUntil for what the phone has decided.
 */
using System.Numerics;
using Corvane.Core;
using Corvane.DevServer.Accounts;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.SdkPanels;
using Corvane.Testing;
using ZXing;

namespace Corvane.Client.Tests.Platform;

public sealed class PanelTests : PictureApp
{
    /// <summary>Longer than any panel takes to open.</summary>
    private const float PanelSettles = 1f;

    private const int PhoneWidth = 1080;
    private const int PhoneHeight = 1920;

    private readonly SdkRig rig;

    public PanelTests() => rig = new SdkRig(this);

    private Phone Phone => rig.Server.Accounts!.Phone;

    [Fact]
    public void The_login_panel_shows_a_refusal_and_closes_on_success()
    {
        rig.Start("Android");
        rig.Ask("doInit");
        // Registers ada with the password "other", so that the "secret" typed into the panel later
        // is refused. The stored values are then cleared, leaving the panel's fields to supply the
        // name and password.
        SDKProxyManager.Set("Passport", "ada");
        SDKProxyManager.Set("Password", "other");
        rig.Ask("doRegister");
        SDKProxyManager.Set("Passport", "");
        SDKProxyManager.Set("Password", "");
        SdkRig.Send("doLogin");
        var panel = Stage.FindComponent<SimpleLoginPanel>()!;
        Tap("Card/Passport");
        User.Type("ada");
        Tap("Card/Password");
        User.Type("secret");
        rig.Await(() => Tap("Card/Login"));
        Shoot("sdk-login");

        Assert.Equal("Wrong account or password.", panel.txt_info.Text);
        // The label shows what is on the screen, and the typed password must not be readable
        // there.
        Assert.DoesNotContain("secret", panel.txt_password.TextLabel!.Text);
        Assert.True(panel.toggle_android.IsOn);
        Assert.Equal((false, true), (panel.btn_register.Disable, panel.btn_vexa.Disable));
        rig.Await(() => Tap("Flavours/IOS"));
        Assert.Equal((false, "IOS"), (panel.toggle_android.IsOn, SDKProxyManager.Get("PCParamType")));

        // The field still holds ada, so typing 2 makes ada2, a name that is not yet registered.
        // Registering it succeeds and closes the panel, which is gone after one more frame.
        Tap("Card/Passport");
        User.Type("2");
        Assert.Equal("100", rig.Await(() => Tap("Card/Register")).Text("code"));
        RunFrame();
        Assert.False(panel.Exists());
    }

    [Fact]
    public void A_login_code_can_be_read_from_the_screen_expires_and_is_renewed()
    {
        rig.Start("VLPC");
        SdkRig.Send("doLogin");
        RunUntil(() => SimpleSDKObject.QrCodeCheck);
        Assert.Equal($$"""{"qrType":0,"qrCode":"{{Phone.CodeInView}}","productCode":"sample"}""", QrCodeUtils.decode(ReadCode("qr-login")));

        Phone.Expire();
        rig.PollUntil(() => Shows("Card/Expired"));
        Shoot("qr-expired");
        // An expired code is the panel's own affair: the game gets no answer until a login
        // succeeds.
        Assert.Empty(rig.Answers);

        Tap("Expired/Refresh");
        var login = ConfirmLogin(android: true);
        // Asks the game server itself, so a token that merely looks right would not pass.
        Assert.True(rig.Server.Game.IsSessionValid(login.Text("uid")!, login.Text("token")!));
        Assert.Equal(("1", "development"), (SDKProxyManager.Get("IsQrCodeLogin"), SDKProxyManager.Get("GameInfo")));
        Assert.False(Shows("QrCodeLogin"));
        // Whoever holds a token can act as the player, so neither the session's token nor the
        // mobile one may turn up in the log.
        Assert.DoesNotContain(Log, entry => entry.Text.Contains(login.Text("token")!) || entry.Text.Contains(QrCodeMobileAppInfo.MobileSDKToken));
    }

    [Fact]
    public void A_mobile_order_times_out_is_renewed_and_is_paid()
    {
        StartPayment(android: true);
        Tap("Methods/VX");
        RunSeconds(0.5f);
        Shoot("qr-pay-method");
        Tap("Select/Pay");
        RunUntil(() => SimpleSDKObject.QrCodeCheck);
        Assert.Equal((Phone.CodeInView, "128"), (ReadCode("qr-pay"), SimpleSDKObject.OrderInfo!.payID));

        // A single frame of 300 seconds uses up the order's time without a real wait. The panel
        // must then show the expiry and stop polling until a new code is asked for.
        RunFrame(300f);
        Assert.True(Shows("Card/Expired") && !SimpleSDKObject.QrCodeCheck);
        Tap("Expired/Refresh");
        RunUntil(() => SimpleSDKObject.QrCodeCheck);
        Phone.Pay();
        rig.PollUntil(() => Shows("Card/Paid"));
        Shoot("qr-paid");

        Assert.Equal("1299", OrderRequests.CashOf(SimpleSDKObject.OrderInfo));
        // The same order amounts to 1299 before and 12 after the client's configuration sets
        // mainland_status to 1, so the setting must be read at the time of the call.
        AppConfigManager.ClientConfig = new ClientConfig { mainland_status = "1" };
        Assert.Equal("12", OrderRequests.CashOf(SimpleSDKObject.OrderInfo));
    }

    [Theory]
    [InlineData(true, "Card/Paid")]
    [InlineData(false, "Card/Failed")]
    public void A_scanned_order_ends_as_the_phone_decides(bool pays, string outcome)
    {
        StartPayment(android: false);
        RunUntil(() => SimpleSDKObject.QrCodeCheck);
        Assert.Equal($$"""{"qrType":1,"productCode":"sample","qrInfo":"{{Phone.CodeInView}}"}""", QrCodeUtils.decode(ReadCode(null)));

        Phone.Scan();
        rig.PollUntil(() => Shows("Card/Scanned"));
        Assert.True(pays ? Phone.Pay() : Phone.Refuse());
        // Both rows wait for the same payState, so it is the card shown afterwards that tells a
        // paid order from a refused one.
        rig.PollUntil(() => Logged("\"payState\":\"2\"") > 0);
        rig.PollUntil(() => Shows(outcome));
        Assert.False(SimpleSDKObject.QrCodeCheck || Shows("Card/Scanned"));
    }

    [Fact]
    public void There_is_one_poll_and_a_new_order_ends_it()
    {
        StartPayment(android: false);
        // Starts a second payment while the first is under way. Two codes are logged, but after
        // one interval the poll's address may have been built only once, so the second start must
        // not leave two polls running.
        SimpleSDKObject.StartDoPay("");
        RunUntil(() => Logged("\"qrInfo\"") == 2);
        RunFrame(SimpleSDKObject.QrCodeCheckInterval);
        Assert.Equal(1, Logged("BuildQrScaneChectUrl"));

        var oldPanel = Stage.FindComponent<QrPayBehaviour>();
        // A new order must stop the old poll at once and replace the old panel; polling begins
        // again only when the new code is there.
        SendOrder();
        Assert.False(SimpleSDKObject.QrCodeCheck);
        RunUntil(() => SimpleSDKObject.QrCodeCheck);
        Assert.False(oldPanel.Exists());

        Tap("Card/Close");
        // Lets a whole interval pass after closing. The count stays at 1 only if closing the panel
        // also ended the new order's poll.
        RunFrame(SimpleSDKObject.QrCodeCheckInterval);
        Assert.Equal(1, Logged("BuildQrScaneChectUrl"));
    }

    [Theory]
    [InlineData("https://example.com/app", 1)]
    [InlineData("file:///bin/sh", 0)]
    public void A_required_update_holds_start_up_and_opens_only_web_addresses(string url, int opened)
    {
        OfferUpdate(new AppUpdate("2.0.0", url, Required: true));
        // A required update offers no way to decline.
        Assert.False(Shows("Card/Cancel"));
        Tap("Card/OnlyUpdate");

        Assert.Empty(rig.Answers);
        // An address is either opened or refused with one logged error: the web address gives (1,
        // 0) and the file address (0, 1).
        Assert.Equal((opened, 1 - opened), (OpenedUrls.Count, TakeErrors().Length));
    }

    [Fact]
    public void Declining_an_optional_update_lets_start_up_go_on()
    {
        OfferUpdate(new AppUpdate("2.0.0", "https://example.com/app", Required: false));
        Shoot("sdk-update");
        Assert.Equal("100", rig.Await(() => Tap("Card/Cancel")).Text("code"));
        Assert.False(Shows("Card"));
    }

    [Fact]
    public void The_other_templates_work()
    {
        rig.Start("PC");
        var canvas = Build("""
            { "canvas": {}, "children": [{ "name": "Ad", "template": "builtin:ADBanner",
              "components": [{ "type": "ADBanner", "targetUrl": "https://example.com/" }] }] }
            """);
        Tap("Ad");
        Tap("Ad/Close");
        RunFrame();
        // Only the tap on the advert itself may open the address; the tap on Close, which lies
        // inside it, must not open it again.
        Assert.Single(OpenedUrls);
        Assert.Null(canvas.Transform.Find("Ad"));

        Spawn<VideoLoader>();
        SdkRig.Send("doCloseSplash");
        Tap("videologinpanel/Backdrop");
        Assert.False(Shows("videologinpanel"));
        Assert.All(["updateDialog_cn", "updateDialog_tw"], name => Assert.NotNull(BuiltinResources.Load<SimpleAppUpdateUI>(name)));
    }

    public override void Dispose()
    {
        // The using statement disposes of the rig after the base class has shut the application
        // down, and does so even if that throws.
        using (rig)
            base.Dispose();
    }

    private static bool Shows(string path) => Stage.Find(path) != null;

    private static void SendOrder()
    {
        // callbackInfo is a number on purpose of variety among the text members, so the order also
        // carries a value that is not a string.
        var order = new JsonMap { ["cash"] = "1299", ["price"] = "¥12.99", ["iap_product_name"] = "60 gems", ["callbackInfo"] = 7 };
        foreach (string member in "orderNo productId iap_product_price_yuanbao count currency currencyMoney".Split(' '))
            order[member] = "1";
        foreach (string member in "serverId serverName roleId roleName callbackUrl".Split(' '))
            order[member] = "";
        SdkRig.Send("doPay", order);
    }

    /// <summary>
    /// Counts log entries and not occurrences, so a text found twice in one entry counts once.
    /// </summary>
    private int Logged(string text) => Log.Count(entry => entry.Text.Contains(text));

    /// <summary>
    /// Taps the centre of the object at the path, which must exist. The frame beforehand lets
    /// changes from the previous step take effect, and the centre is converted from the object's
    /// own coordinates, so the tap lands correctly wherever its parents have moved it.
    /// </summary>
    private void Tap(string path)
    {
        RunFrame();
        var rect = (AnchoredRect)Stage.Find(path)!.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        User.Tap(centre.X, centre.Y);
    }

    /// <summary>
    /// Completes one doInit without an update, then clears the answers and offers the update for a
    /// second one. Any answer found afterwards therefore belongs to the start-up that the update is
    /// holding.
    /// </summary>
    private void OfferUpdate(AppUpdate update)
    {
        rig.Start("VLPC");
        Assert.Equal("100", rig.Ask("doInit").Text("code"));
        rig.Answers.Clear();
        rig.Server.Accounts!.Update = update;
        SdkRig.Send("doInit");
        RunUntil(() => Shows("Card"));
    }

    /// <summary>
    /// Confirms the code in view as ada and returns the login's data. The phone can confirm only
    /// once the client is polling for a code. Answers has to be empty beforehand, because exactly
    /// one is expected at the end; waiting for the collection report keeps that request from
    /// running on into the caller's next step.
    /// </summary>
    private JsonMap ConfirmLogin(bool android)
    {
        RunUntil(() => SimpleSDKObject.QrCodeCheck);
        Assert.True(Phone.Confirm("ada", android));
        rig.PollUntil(() => rig.Answers.Count > 0);
        RunUntil(() => Logged("DoSDKCollectionReport Success!") > 0);
        RunFrame();
        return Assert.Single(rig.Answers).Map("eventData")!.Map("obj")!;
    }

    /// <summary>
    /// Logs in and sends an order. The kind of phone that confirmed the login decides which payment
    /// panel opens, so the flag selects the name to wait for.
    /// </summary>
    private void StartPayment(bool android)
    {
        rig.Start("VLPC");
        SdkRig.Send("doLogin");
        ConfirmLogin(android);
        SendOrder();
        RunUntil(() => Shows(android ? "QrCodePay" : "QrCodePay_iOS"));
    }

    /// <summary>
    /// Reads the screen as a phone would. The reader also takes a mirror image, which a phone's may not. It looks at a phone's
    /// screen too: at half that size a code of fine modules is drawn with too few pixels to read.
    /// </summary>
    private string ReadCode(string? pictureName)
    {
        // Waiting for a server stops the clock, so a panel that opened meanwhile may still be on its way in.
        RunSeconds(PanelSettles);
        if (pictureName != null)
            Shoot(pictureName);

        // Enlarges the display only for the picture to be read, then restores it and runs a frame
        // so that later taps meet the usual layout.
        var size = Display.Size;
        Display.Resize(PhoneWidth, PhoneHeight, false);
        var picture = Shoot();
        Display.Resize(size.X, size.Y, false);
        RunFrame();

        byte[] grey = new byte[picture.Width * picture.Height];
        // The picture counts its rows from the bottom and the reader from the top, so the rows are
        // turned over: index 0 takes the pixel at x 0 in row Height - 1. Green alone serves as the
        // brightness.
        for (int i = 0; i < grey.Length; i++)
            grey[i] = (byte)(picture[i % picture.Width, picture.Height - 1 - i / picture.Width].G * 255f);

        var reader = new BarcodeReaderGeneric { Options = { TryHarder = true, PossibleFormats = [BarcodeFormat.QR_CODE] } };
        var result = reader.Decode(grey, picture.Width, picture.Height, RGBLuminanceSource.BitmapFormat.Gray8);
        Assert.NotNull(result);
        var (lowerLeft, upperLeft, upperRight) = (result.ResultPoints[0], result.ResultPoints[1], result.ResultPoints[2]);
        // The reader gives the corner marks as lower left, upper left and upper right, with y
        // growing downwards. An upright code therefore has its lower mark at a larger y and its
        // right mark at a larger x; the margin of 100 pixels also rejects a code turned on its
        // side.
        Assert.True(lowerLeft.Y > upperLeft.Y + 100 && upperRight.X > upperLeft.X + 100, "The code is turned or mirrored.");
        return result.Text;
    }
}
