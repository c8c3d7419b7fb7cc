/*
 * Switches the Gray flag on the label and images of buttons and toggles. Missing graphics are
 * skipped, but a graphic of the wrong type throws, so a wrongly built widget shows up at once.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>The toolkit's disabled look.</summary>
internal static class GrayLook
{
    /// <summary>Grays a widget's target graphic and further images, unless the widget has a sprite for being disabled.</summary>
    public static void ShowOnImages(Widget widget, bool gray, params ReadOnlySpan<CanvasGraphic?> further)
    {
        // A disabled sprite spares the further images as well, not only the target graphic.
        if (widget.Sprites.Disabled.Exists())
            return;

        foreach (var graphic in further)
            ShowOnImage(graphic, gray);
        ShowOnImage(widget.TargetGraphic, gray);
    }

    public static void ShowOnText(CanvasGraphic? graphic, bool gray)
    {
        if (graphic.Exists())
            Require<UIText>(graphic).Gray = gray;
    }

    private static void ShowOnImage(CanvasGraphic? graphic, bool gray)
    {
        // Require throws instead of returning null, so the var pattern merely names its result.
        if (graphic.Exists() && Require<UIImage>(graphic) is var image && image.Gray != gray)
            image.Gray = gray;
    }

    private static T Require<T>(CanvasGraphic graphic) where T : CanvasGraphic =>
        graphic as T ?? throw new InvalidOperationException($"{graphic} cannot turn gray: it is not a {typeof(T).Name}.");
}
