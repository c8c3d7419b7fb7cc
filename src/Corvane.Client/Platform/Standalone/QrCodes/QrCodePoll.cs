using System.Collections;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>The one poll that login and payment share: starting one ends the one before.</summary>
internal sealed class QrCodePoll(SimpleSDKObject worker)
{
    private const float RequestTimeout = 2f;

    private bool _qrCodeCheck;
    private Routine? running;

    public bool Wanted
    {
        get => _qrCodeCheck;
        set
        {
            _qrCodeCheck = value;
            if (!value)
                StopQrCodeCheck();
        }
    }

    public void Start(IEnumerator poll)
    {
        StopQrCodeCheck();
        Wanted = true;
        running = worker.StartRoutine(poll);
    }

    /// <summary>Sends a new form after every interval of real time, and hands on each answer that arrives.</summary>
    public IEnumerator Repeat(string label, Func<SdkForm> buildForm, Action<string> takeAnswer)
    {
        while (Wanted)
        {
            yield return Wait.RealSeconds(SimpleSDKObject.QrCodeCheckInterval);
            using WebRequest request = buildForm().Send(label, RequestTimeout);
            yield return request;
            if (request.Error == null)
                takeAnswer(request.Text);
        }
    }

    /// <summary>Ends the poll and lets the panel offer a new code.</summary>
    public void Expire()
    {
        Wanted = false;
        StandaloneSDKManager.UpdateQrCodeTimeOut();
    }

    private void StopQrCodeCheck()
    {
        worker.StopRoutine(running);
        running = null;
    }
}
