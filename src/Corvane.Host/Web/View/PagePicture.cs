using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Web;

/// <summary>A picture of a page: as large as it is, or as wide as the page if that is less. It takes no room until it has loaded.</summary>
internal sealed class PagePicture : Component
{
    private Texture? texture;

    public string Address { get; set; } = "";

    public void Show(Texture? loaded)
    {
        if ((texture = loaded) == null)
            return;

        var image = AnchoredRect.Create("Picture", Transform).SceneObject.AddComponent<TextureImage>();
        image.Texture = texture;
    }

    protected override void EveryFrame()
    {
        if (texture == null)
            return;

        float width = MathF.Min(texture.Width, ((AnchoredRect)Transform).Size.X);
        var size = new Vector2(width, width * texture.Height / texture.Width);
        ((AnchoredRect)Transform.GetChild(0)).SizeDelta = size;
        GetComponent<LayoutHint>()!.PreferredHeight = size.Y;
    }

    protected override void WhenDestroyed() => Objects.Destroy(texture);
}
