namespace Corvane.Platform;

public sealed class QrCodeLoginResult
{
    public string code = "0";
    public string msg = "";
    public QrCodeLoginObject obj = new();

    /// <inheritdoc cref="AnswerReader.ReadCoded"/>
    public static QrCodeLoginResult? FromJson(string? sContent) => AnswerReader.ReadCoded<QrCodeLoginResult>(sContent);
}

/// <summary><see cref="uid"/> is "0" until the phone has confirmed the code.</summary>
public struct QrCodeLoginObject()
{
    public string uuid = "";
    public string qrCode = "";
    public string uid = "";
    public string pp = "";
    public string wqUid = "";
    public string wqToken = "";
}
