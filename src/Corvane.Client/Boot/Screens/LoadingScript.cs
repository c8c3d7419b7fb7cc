/*
 * Raises the bar's fill each frame by the share of loadingTime that has passed, shows it as a
 * whole percentage, and switches its own scene object off when full.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Boot;

/// <summary>A bar that fills once, at its own pace, and then hides.</summary>
public sealed class LoadingScript : Component
{
    public float loadingTime = 1f;
    public SpriteImage LoadingBar = null!;
    public Label _percent = null!;

    protected override void EveryFrame()
    {
        LoadingBar.FillAmount += 1f / loadingTime * Time.Delta;
        if (LoadingBar.FillAmount >= 1f)
        {
            SceneObject.SetActive(false);
            // Emptied before the label is written, so the frame that fills the bar ends at 0%.
            LoadingBar.FillAmount = 0f;
        }

        _percent.Text = FormattableString.Invariant($"{LoadingBar.FillAmount * 100f:f0}%");
    }
}
