/*
 * Enlarges the graphic and makes it transparent on enabling, then starts the inherited tweens that
 * are switched on; disabling clears and hides it.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Brings one graphic in from a random larger size each time it is enabled.</summary>
public class UISingleAnim : UIPresetTweenAnim
{
    private const float SmallestStart = 2;
    private const float LargestStart = 4;

    public CanvasGraphic? singleUI;

    protected override void WhenEnabled()
    {
        if (!singleUI.Exists())
            return;

        // One random number serves all three axes, so the graphic keeps its proportions.
        singleUI.Transform.LocalScale = new Vector3(Chance.Between(SmallestStart, LargestStart));
        singleUI.Color = Color.White.WithAlpha(0);
        if (scaleAnim)
            DoScaleAnim(singleUI);
        if (fadeAnim)
            DoFadeAnim(singleUI);
    }

    protected override void WhenDisabled()
    {
        if (!singleUI.Exists())
            return;

        // WhenEnabled restores neither the text nor the active state, so both have to be set again
        // before the next showing.
        singleUI.GetComponent<Label>()?.Text = "";
        singleUI.SceneObject.SetActive(false);
    }
}
