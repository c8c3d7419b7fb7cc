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

    public SceneComponentShaderTests()
    {
        Display.Size = new Vector2Int(Side, Side);
        var camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        (camera.IsOrthographic, camera.OrthographicSize, camera.Background) = (true, 2, Color.Black);
    }

    private static int PixelOf(float world) => (int)((world + 2) / 4 * Side);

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
        sheet.OnSettingsEdited();
        var cells = Quad("SceneComponents/SheetCell", new Vector3(1, 1, 0));
        var player = cells.SceneObject.AddComponent<TextureSheetMaterialPlayer>();
        player.textureSheet = sheet;
        player.materialBinds.Add(new TextureSheetMaterialPlayer.MaterialBind { renderer = cells });

        var first = Shoot();
        first.AssertPixel(PixelOf(-0.75f), PixelOf(-1.25f), Color.Green);
        first.AssertPixel(PixelOf(1), PixelOf(1), Color.Blue);

        scrolled.Transform.Position = new Vector3(-0.5f, -1, 0);
        player.value = 3;
        RunFrame();
        var moved = Shoot("scene-component-shaders");
        moved.AssertPixel(PixelOf(-0.75f), PixelOf(-1.25f), Color.Green);
        moved.AssertPixel(PixelOf(-0.25f), PixelOf(-1.25f), Color.Red);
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
        image.SceneObject.GetComponent<BindUVRectToRawImage>()!.Set("any", DefaultTextures.White);

        var picture = Shoot("uv-rect-edge");

        picture.AssertPixel(Side / 2, Side / 2, Color.White, 0.1f);
        Assert.InRange(picture[Side / 2, 2].R, 0.01f, 0.3f);
    }
}
