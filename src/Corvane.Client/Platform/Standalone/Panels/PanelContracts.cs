namespace Corvane.Platform;

// What the standalone SDK asks of the components on the roots of its panel templates.

public interface IAccountPanel
{
    void ShowErrorMsg(string errormsg);
}

public interface IQrCodePanel
{
    void OnQrCodeRefresh(string qrCode);

    void OnQrCodeTimeOut();
}

public interface IPayPanel : IQrCodePanel
{
    void OnScanSucess();

    void OnPaySucess();

    void OnPayFailed();
}

public interface IUpdateDialog
{
    void Show(string newVersion, string updateUrl, ShowStyle showStyle, Action<ShowResult> callback);
}

public enum ShowStyle
{
    /// <summary>The update cannot be declined.</summary>
    ONEBUTTON = 0,
    TWOBUTTON = 1,
}

public enum ShowResult
{
    YES = 0,
    NO = 1,
}
