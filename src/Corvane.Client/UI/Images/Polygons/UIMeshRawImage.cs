using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Draws a <see cref="UIRawImage"/> as a polygon. It notices its own movement, but not the mask's.</summary>
public class UIMeshRawImage : PolygonImageEffect
{
    private UIRawImage? _image;

    public UIRawImage? image => _image.Exists() ? _image : _image = GetComponent<UIRawImage>();

    protected override Rect UvRect => image is { Texture: not null } shown ? shown.UvRect : default;
}
