using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Graphics;

/// <summary>A small black screen, with a flat camera that shows x and y from -2 to 2.</summary>
public abstract class DrawingApp : PictureApp
{
    protected const int Side = 64;

    protected DrawingApp()
    {
        Display.Size = new Vector2Int(Side, Side);
        Camera = AddCamera();
    }

    protected Camera Camera { get; }

    protected static Camera AddCamera()
    {
        var camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.IsOrthographic = true;
        camera.OrthographicSize = 2;
        camera.Background = Color.Black;
        return camera;
    }

    protected static Material Solid(Color color) => new(Shader.Find("Unlit")) { Color = color };

    protected static Material Blended(Color color) => new(Shader.Find("Transparent")) { Color = color };

    /// <summary>A material whose shader has an ordinary vertex stage, followed by the given text.</summary>
    protected static Material Custom(string text) => new(Shader.Parse("custom.glsl", $$"""
        #include "Common.glsl"
        #pragma vertex
        void main() { gl_Position = ObjectToClip(inPosition); }
        #pragma fragment
        {{text}}
        """));

    protected static MeshRenderer AddQuad(Material material, Vector3 position = default, Transform? parent = null)
    {
        var renderer = Spawn<MeshRenderer>(parent);
        renderer.SceneObject.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Quad;
        renderer.SharedMaterial = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>Red and green along the bottom, blue and white along the top.</summary>
    protected static PixelTexture FourColors()
    {
        var texture = new PixelTexture(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        return texture;
    }

    protected void AssertCenter(Color expected) => Shoot().AssertPixel(Side / 2, Side / 2, expected);
}
