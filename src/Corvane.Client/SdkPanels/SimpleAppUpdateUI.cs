using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.UI;

namespace Corvane.SdkPanels;

/// <summary>Offers a new version of the application. It is the template that hides the dialog when the player declines.</summary>
public sealed class SimpleAppUpdateUI : Component, IUpdateDialog
{
    public UITextBase versionText = null!;
    public UIButton updateBtn = null!;
    public UIButton cancelBtn = null!;
    public UIButton bigUpdateBtn = null!;

    private Action<ShowResult>? answer;
    private string url = "";

    public void Show(string newVersion, string updateUrl, ShowStyle showStyle, Action<ShowResult> callback)
    {
        (versionText.Text, url, answer) = (newVersion, updateUrl, callback);
        bool optional = showStyle == ShowStyle.TWOBUTTON;
        updateBtn.SceneObject.SetActive(optional);
        cancelBtn.SceneObject.SetActive(optional);
        bigUpdateBtn.SceneObject.SetActive(!optional);
    }

    public void OnUpdateClick()
    {
        answer?.Invoke(ShowResult.YES);
        Application.OpenUrl(url);
    }

    public void OnCancelClick() => answer?.Invoke(ShowResult.NO);
}
