using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>A typewriter for the label beside it. It reveals at most one character in a frame.</summary>
public class TextShow : Component
{
    /// <summary>Seconds for each character.</summary>
    public float showTime = 0.1f;

    private Label? textComponent;
    private string textContent = "";
    private float timer;
    private int currentIndex;
    private bool isShow;

    public Action? ShowEnd { get; set; }

    private Label Target => textComponent.Exists()
        ? textComponent
        : textComponent = GetComponent<Label>() ?? throw new InvalidOperationException($"{this} needs a label beside it.");

    /// <param name="showAni">False shows it at once, calls nothing, and lets a reveal that is running go on over the new text.</param>
    public void ShowText(string? content, bool showAni, float showTime, Action? EndAction = null)
    {
        var label = Target;
        this.showTime = showTime;
        ShowEnd = EndAction;
        textContent = content ?? "";
        if (showAni)
            (timer, currentIndex, isShow) = (0, 0, true);
        else
            label.Text = textContent;
    }

    /// <summary>Skips to the end. A finished reveal has forgotten its text, so this then blanks the label.</summary>
    public void ShowTextEnd()
    {
        Target.Text = textContent;
        Finish();
    }

    protected override void EveryFrame()
    {
        if (!isShow)
            return;

        timer += Time.Delta;
        if (timer < showTime)
            return;

        timer = 0;
        currentIndex++;
        Target.Text = textContent[..Math.Min(currentIndex, textContent.Length)];
        if (currentIndex >= textContent.Length)
            Finish();
    }

    private void Finish()
    {
        (isShow, textContent, timer, currentIndex) = (false, "", 0, 0);
        ShowEnd?.Invoke();
    }
}
