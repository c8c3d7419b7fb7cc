/*
 * Draws small scenes with the shaders that binders and players feed, and compares single pixels
 * with the expected colours. A test builds its objects, lets the components write their values
 * into materials or shader globals, then takes a picture with Shoot. Flat colours and a
 * four-colour texture make it possible to tell from one pixel which cell, tiling or position was
 * used.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.SceneComponents;

/// <summary>The shaders that read what the binders and players write. The camera shows x and y from -2 to 2 on 64 pixels.</summary>
public class SceneComponentShaderTests : PictureApp
{
    private const int Side = 64;

    /// <summary>
    /// An orthographic size of 2 is half the height, so the square display shows 4 units at 16
    /// pixels each.
    /// </summary>
    public SceneComponentShaderTests()
    {
        Display.Size = new Vector2Int(Side, Side);
        var camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        (camera.IsOrthographic, camera.OrthographicSize, camera.Background) = (true, 2, Color.Black);
    }

    /// <summary>
    /// Maps -2 to pixel 0 and 1 to (1 + 2) / 4 x 64 = 48. It serves both axes because the view is
    /// square. The world value must stay below 2, which would give 64, one past the edge.
    /// </summary>
    private static int PixelOf(float world) => (int)((world + 2) / 4 * Side);

    /// <summary>
    /// Each quad gets a material of its own, so a test can change it without affecting another. It
    /// is one unit wide around its position.
    /// </summary>
    private static MeshRenderer Quad(string shader, Vector3 position)
    {
        var renderer = Spawn<MeshRenderer>();
        renderer.SceneObject.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Quad;
        renderer.SharedMaterial = new Material(Shader.Find(shader));
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>Red and green along the bottom, blue and white along the top.</summary>
    private static PixelTexture FourColors()
    {
        // Point filtering keeps the four colours from blending, so a pixel has exactly one of
        // them.
        var texture = new PixelTexture(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        return texture;
    }

    [Fact]
    public void A_position_bound_pattern_stays_put_and_a_sheet_player_shows_its_cell()
    {
        var scrolled = Quad("SceneComponents/ValueScroll", new Vector3(-1, -1, 0));
        scrolled.SharedMaterial!.MainTexture = FourColors();
        scrolled.SceneObject.AddComponent<PositionToRendererMaterialBinder>();

        var sheet = new TextureSheetProfile { texture = FourColors() };
        // Works out the cells; without it the player has none to show.
        sheet.OnSettingsEdited();
        var cells = Quad("SceneComponents/SheetCell", new Vector3(1, 1, 0));
        var player = cells.SceneObject.AddComponent<TextureSheetMaterialPlayer>();
        player.textureSheet = sheet;
        player.materialBinds.Add(new TextureSheetMaterialPlayer.MaterialBind { renderer = cells });

        var first = Shoot();
        // A quarter unit right of and below the quad's centre: the bottom right colour.
        first.AssertPixel(PixelOf(-0.75f), PixelOf(-1.25f), Color.Green);
        // The player starts at value 0, the top left cell.
        first.AssertPixel(PixelOf(1), PixelOf(1), Color.Blue);

        scrolled.Transform.Position = new Vector3(-0.5f, -1, 0);
        player.value = 3;
        RunFrame();
        var moved = Shoot("scene-component-shaders");
        // The quad has moved half a unit right, so this point is now in its left half. It stays
        // green because the pattern is tied to the world. A quarter of the way in from the right
        // edge the pattern has repeated, which gives red.
        moved.AssertPixel(PixelOf(-0.75f), PixelOf(-1.25f), Color.Green);
        moved.AssertPixel(PixelOf(-0.25f), PixelOf(-1.25f), Color.Red);
        // Value 3 is the bottom right cell.
        moved.AssertPixel(PixelOf(1), PixelOf(1), Color.Green);
    }

    [Fact]
    public void A_uv_rectangle_fades_an_image_towards_the_edges_of_its_cell()
    {
        var image = Build("""
            { "canvas": {}, "children": [{ "rect": "fill", "components": [{ "type": "TextureImage" }, { "type": "BindUVRectToRawImage", "key": "all" }] }] }
            """).GetComponentInChildren<TextureImage>()!;
        image.Material = new Material(Shader.Find("SceneComponents/UVRectEdge"));
        image.Material.SetFloat("_EdgeSoftness", 0.5f);
        // No such group is loaded, so the rectangle is the whole texture and the fade runs to the
        // edges of the image.
        image.SceneObject.GetComponent<BindUVRectToRawImage>()!.Set("any", DefaultTextures.White);

        var picture = Shoot("uv-rect-edge");

        picture.AssertPixel(Side / 2, Side / 2, Color.White, 0.1f);
        // Row 2 is about 0.04 into the cell, far inside a fade of 0.5: dim, but not black.
        Assert.InRange(picture[Side / 2, 2].R, 0.01f, 0.3f);
    }

    [Fact]
    public void Global_values_that_binders_write_place_and_colour_a_spot()
    {
        var floor = Quad("SceneComponents/GlobalSpot", Vector3.Zero);
        // Covers the whole view, so every pixel is drawn by the spot shader.
        floor.Transform.LocalScale = new Vector3(4, 4, 1);
        floor.SharedMaterial!.SetColor("_Color", Color.Black);
        var lamp = Build("""
            { "components": [{ "type": "ShaderGlobalColorBind", "key": "_SpotColor", "value": [1, 0, 0, 1] },
                             { "type": "ShaderGlobalFloatBind", "key": "_SpotSoftness", "value": 0.1 },
                             { "type": "TransformBindToShaderGlobal", "Type": "Matrix", "key": "_SpotToWorld" }] }
            """);
        lamp.Transform.Position = new Vector3(1, 1, 0);
        lamp.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var lit = Shoot();
        lit.AssertPixel(PixelOf(1), PixelOf(1), Color.Red);
        // 0.7 units from the centre of a spot scaled to 0.5, so beyond its soft edge.
        lit.AssertPixel(PixelOf(1), PixelOf(1.7f), Color.Black);
        lit.AssertPixel(PixelOf(-1), PixelOf(-1), Color.Black);

        // The picture is taken straight after these changes, so the binders have to write again
        // and not just once on waking.
        lamp.Transform.Position = new Vector3(-1, -1, 0);
        lamp.GetComponent<ShaderGlobalColorBind>()!.value = Color.Green;
        var moved = Shoot("global-spot");
        moved.AssertPixel(PixelOf(-1), PixelOf(-1), Color.Green);
        moved.AssertPixel(PixelOf(1), PixelOf(1), Color.Black);
    }

    [Fact]
    public void A_shine_sweeps_where_the_material_player_puts_it_over_the_tiled_picture()
    {
        var image = Build("""
            { "canvas": {}, "children": [{ "rect": "fill", "components": [{ "type": "TextureImage" },
                { "type": "GraphicMaterialAnimationPlayer", "animations": [{ "name": "_ShinePosition", "curve": [[0, 0], [1, 1]] }] },
                { "type": "GraphicMaterialColorBind", "key": "_ShineColor", "value": [0, 0, 1, 1] },
                { "type": "GraphicMaterialVectorBind", "key": "_ShineBand", "value": [1, 0, 0.1, 0.01] },
                { "type": "GraphicMaterialTextureScaleOffsetBind", "key": "_MainTex", "scale": [0.5, 0.5], "offset": [0.5, 0] }] }] }
            """).GetComponentInChildren<TextureImage>()!;
        image.Texture = FourColors();
        image.Material = new Material(Shader.Find("SceneComponents/UIShine"));
        image.SceneObject.GetComponent<GraphicMaterialAnimationPlayer>()!.Play();
        // Brings the shine to around the middle of its one-second sweep.
        RunFrames(14);

        var picture = Shoot("ui-shine");
        float shine = image.Material.GetFloat("_ShinePosition");
        // Keeps the band well away from x = Side / 10, where the plain picture is checked below.
        Assert.InRange(shine, 0.3f, 0.7f);
        var cyan = new Color(0, 1, 1);
        // The blue shine adds to the green picture, which gives cyan.
        picture.AssertPixel((int)(shine * Side), Side / 2, cyan, 0.1f);
        picture.AssertPixel(Side / 10, Side / 4, Color.Green, 0.1f);
        // A scale of 0.5 with offset (0.5, 0) stretches the green quarter over the whole image.
        // Untiled, this upper left point would be blue.
        picture.AssertPixel(Side / 10, Side * 3 / 4, Color.Green, 0.1f);
    }

    [Fact]
    public void A_photo_of_a_disabled_camera_shows_on_the_raw_image_that_reads_its_global()
    {
        // At x = 100 it is far outside the main camera's view, so its green can only reach the
        // screen by way of the photo.
        var subject = Quad("Unlit", new Vector3(100, 0, 0));
        subject.SharedMaterial!.SetColor("_Color", Color.Green);
        var rig = Build("""
            { "active": false, "components": [{ "type": "RTCameraTakePhotoBehaviour", "width": 32, "height": 32 }],
              "children": [{ "name": "Eye", "components": [{ "type": "Camera" }] }] }
            """);
        // The rig is still inactive, so the search has to include inactive objects.
        var eye = rig.GetComponentInChildren<Camera>(includeInactive: true)!;
        eye.Transform.Position = new Vector3(100, 0, -10);
        (eye.IsOrthographic, eye.OrthographicSize, eye.Background) = (true, 2, Color.Blue);
        // Activation takes the photo, so the eye has to be placed and set up before this.
        rig.SetActive(true);
        // Neither component is given a global name here, so their defaults have to match for the
        // photo to appear.
        Build("""
            { "canvas": {}, "children": [{ "rect": "fill", "components": [{ "type": "TextureImage" }, { "type": "BindShaderGlobalTextureToRawImage" }] }] }
            """);

        var picture = Shoot("photo-on-image");
        picture.AssertPixel(Side / 2, Side / 2, Color.Green);
        // The subject fills just the middle of the eye's 4-unit view; the corner shows the eye's
        // blue background, not the main camera's black.
        picture.AssertPixel(2, 2, Color.Blue);
    }
}
