/*
 * Holds the delays and durations of a scale and a fade tween and starts either one on the graphic
 * it is given.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;

namespace Corvane.UI;

/// <summary>Tweens a graphic to its full size and opacity.</summary>
public class UIPresetTweenAnim : Component
{
    /// <summary>
    /// Neither this flag nor fadeAnim is tested by the methods below; UISingleAnim checks them
    /// before it calls.
    /// </summary>
    public bool scaleAnim;
    public float scaleDelay;
    public float scaleDuration = 3;
    public bool fadeAnim;
    public float fadeDelay;
    public float fadeDuration = 3;

    public void DoScaleAnim(CanvasGraphic ui) => Tweens.Scale(ui.Transform, Vector3.One, scaleDuration).After(scaleDelay);

    public void DoFadeAnim(CanvasGraphic ui) => Tweens.Alpha(ui, 1, fadeDuration).After(fadeDelay);
}
