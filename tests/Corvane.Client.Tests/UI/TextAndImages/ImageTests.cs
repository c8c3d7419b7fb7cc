/*
 * Runs image widgets against the sample content: pictures loaded by id, pictures fetched from a
 * scripted local server, and finished pages compared by pixel. Most tests share one UIImage that
 * the constructor spawns but does not start, so an id set before the first frame is only
 * remembered, while one set later loads at once or asynchronously. Loads that take time are
 * awaited with RunUntil on a callback or on the sprite. Pixel tests take their reference colours
 * from an earlier shot or from another spot in the same one, not from fixed values.
 */
using System.Numerics;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class ImageTests : SampleApp
{
    private const string Coin = "assets/game/ui/atlas/icons/coin.png";
    private const string Valley = "assets/game/ui/images/valley.png";

    private readonly Transform canvas;
    private readonly UIImage image;

    public ImageTests()
    {
        canvas = Build("""{ "canvas": {} }""").Transform;
        image = Spawn<UIImage>(canvas);
    }

    /// <summary>
    /// The second row spells the path in a different case and loads asynchronously, and must still
    /// find the same atlas sprite.
    /// </summary>
    [Theory]
    [InlineData(Coin, false, 60)]
    [InlineData("Assets/Game/UI/ATLAS/Icons/Coin.png", true, 60)]
    [InlineData(Valley, false, 128)]
    [InlineData(Valley, true, 128)]
    public void The_last_id_before_the_start_is_loaded_and_released_with_the_widget(string id, bool isAsync, float size)
    {
        // Taken before any id is set, as the baseline that destroying the widget must bring the
        // count back to.
        int loadsBefore = ResourceManager.ActiveLoadOperationsCount();
        object? finished = null;

        // Replaced before the widget starts, so this id must not be loaded.
        image.SetResID("assets/missing.png");
        image.SetResID(id, is_atlas: false, isAsync, resetSize: true, widget => finished = widget);
        // The callback hands over the widget itself, which also shows that it ran for this image.
        RunUntil(() => finished == image);
        Assert.Equal(new Vector2(size), image.Rect.Size);

        Objects.DestroyNow(image.SceneObject);
        Assert.Equal(loadsBefore, ResourceManager.ActiveLoadOperationsCount());
    }

    [Fact]
    public void A_missing_picture_is_reported_and_a_missing_atlas_sprite_draws_nothing()
    {
        int calls = 0;
        image.SetResID("assets/never-loaded.png");
        // Clearing before the first frame also drops the remembered id, so the frame has nothing
        // to load and no error to report.
        image.ClearSprite();
        RunFrame();
        Assert.Empty(TakeErrors());

        // The widget has started by now, so the load fails inside this call and the error is there
        // without another frame.
        image.SetResID("assets/missing.png", callback: _ => calls++);
        Assert.Contains(TakeErrors(), error => error.Contains("[UIImage] Sync load image failed: assets/missing.png"));

        image.SetResID(Coin);
        // Setting the id it already has does not run the callback; if it did, the 10 would show in
        // the total.
        image.SetResID(Coin, callback: _ => calls += 10);
        image.SetResID("assets/game/ui/atlas/icons/unknown.png", callback: _ => calls++);
        RunFrame();
        // The 2 is one call for the missing file and one for the unknown sprite: a failed load
        // still calls back.
        Assert.Equal((2, 0), (calls, image.BuiltMesh.Count));
    }

    [Fact]
    public void A_remote_picture_is_shown_and_then_comes_from_the_cache_at_once()
    {
        byte[] png = File.ReadAllBytes(Repository.PathOf("sample/content/" + Valley));
        using var server = new ScriptedWebServer(_ => new Reply(200, png));
        var second = Spawn<UIImage>(canvas);

        image.SetRemoteResID(server.Url + "/a.png", Folder["a.png"], resetSize: true);
        // The first widget must finish before the second asks, or there would be nothing cached to
        // share.
        RunUntil(() => image.Sprite != null);
        second.SetRemoteResID(server.Url + "/a.png", Folder["a.png"]);

        Assert.Equal(new Vector2(128), image.Rect.Size);
        // No frame runs after the second request, so the same texture must already be in place
        // when the call returns.
        Assert.Same(image.mainTexture, second.mainTexture);
    }

    [Fact]
    public void A_released_remote_picture_leaves_nothing_drawn_rather_than_a_white_box()
    {
        byte[] png = File.ReadAllBytes(Repository.PathOf("sample/content/" + Valley));
        // Only a.png exists on this server; any other path is answered with 404.
        using var server = new ScriptedWebServer(request => request.Path.EndsWith("/a.png") ? new Reply(200, png) : new Reply(404));
        image.SetRemoteResID(server.Url + "/a.png", Folder["a.png"], resetSize: true);
        RunUntil(() => image.Sprite != null);
        // A point 40 units from the middle lies inside the 128-unit picture, and one 200 to the
        // side lies outside it, which gives the background colour to compare with.
        var (x, y) = ((int)canvas.Position.X, (int)canvas.Position.Y + 40);
        var background = Shoot()[x + 200, y];

        // The new address fails, and the only holder of the old picture let it go.
        int calls = 0;
        image.SetRemoteResID(server.Url + "/b.png", Folder["b.png"], callback: _ => calls++);
        RunUntil(() => calls > 0);
        RunFrame();

        Assert.Equal(0, image.BuiltMesh.Count);
        // An empty mesh could still go with a stale screen, so the pixel is checked as well.
        Shoot().AssertPixel(x, y, background);
    }

    [Fact]
    public void Gray_takes_the_colour_out_and_a_separate_alpha_texture_cuts_the_shape()
    {
        image.SetResID(Valley);
        var (x, y) = ((int)canvas.Position.X, (int)canvas.Position.Y + 40);
        var sky = Shoot()[x, y];
        image.Gray = true;
        var gray = Shoot()[x, y];
        // The sky is clearly bluer than red. Once gray, the two channels must agree while staying
        // bright, which rules out a picture that merely turned black.
        Assert.True(sky.B - sky.R > 0.3f && MathF.Abs(gray.B - gray.R) < 0.01f && gray.R > 0.4f, $"{sky} turned {gray}");

        // Spawned after the gray image, so it is drawn over it: seeing the sky colour again means
        // this widget covers the point.
        var scenic = Spawn<UIImageScene>(canvas);
        scenic.Sprite = image.Sprite;
        Shoot().AssertPixel(x, y, sky);

        // A black alpha texture makes the upper picture transparent, so the gray one below shows
        // through again.
        scenic.Sprite = new Sprite(image.mainTexture) { AlphaTexture = DefaultTextures.Black };
        Shoot().AssertPixel(x, y, gray);
    }

    [Theory]
    [InlineData("en", "Tap an icon or an underlined run")]
    [InlineData("cn", "点击图标或带下划线的文字")]
    public void The_locale_chooses_texts_and_pictures(string locale, string hint)
    {
        _ = Strings.Instance;
        // The locale is set for both the configuration and the resources, and the strings are
        // reloaded, before any widget asks for a text or a picture.
        AppConfig.Instance!.SwitchToLocale(locale);
        ResourceManager.Locale = locale;
        TestContent.MountSampleContent();
        Strings.Reload();

        var text = Spawn<UIText>(canvas);
        text.TextKey = "text.hint";
        image.SceneObject.AddComponent<ImageLanguage>().imageName = "badge";
        RunUntil(() => image.Sprite != null);

        Assert.Equal(hint, text.text);
        Assert.Contains($"/language/{locale}/badge.png", image.mainTexture.AssetPath);
    }

    [Fact]
    public void The_text_page_answers_a_tap_on_an_icon()
    {
        OpenPage("rich-text");
        RunSeconds(4.5f);
        Shoot("rich-text");

        User.Tap(Stage.Find("rich-text/RichText/Panel/Reward")!.Transform.GetChild(1));

        Assert.Equal("item: gem", Stage.Find("rich-text/RichText/Panel/Status")!.GetComponent<UIText>()!.text);
    }

    [Theory]
    [InlineData("Stencil")]
    [InlineData("Clip")]
    public void The_masks_of_the_image_page_cut_models_and_effects(string name)
    {
        OpenPage("images");
        var picture = Shoot("images");
        var mask = Stage.Find("images/Images/Canvas/Panel/" + name)!.GetComponent<RectClip>()!;

        // A point on the right edge of the mask; the samples below step a few pixels to either
        // side of it.
        var edge = ManualInput.PointOn(mask, x: 1);
        var panel = picture[(int)edge.X + 5, (int)edge.Y + 90];
        // Just outside the edge, the colour must equal that of the bare panel 100 pixels away, so
        // nothing spills over.
        picture.AssertPixel((int)edge.X + 5, (int)edge.Y - 10, panel);
        // Just inside, something green enough must be drawn; without this, a mask that hid
        // everything would pass.
        Assert.True(picture[(int)edge.X - 4, (int)edge.Y - 10].G > 0.35f);
    }
}
