/*
 * Sets up the small scene that the rendering tests derive from, and holds their helpers for
 * building and measuring it. The constructor sizes the display, starts the pipeline and adds a
 * scene camera; the properties then reach that camera's parts. Tests spawn quads, lights and
 * textures with the static helpers, and check the result through AssertCenter, AssertAt, CountSoft
 * or DrawsOfAFrame.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

/// <summary>A small black screen, with a flat scene camera that shows x and y from -2 to 2.</summary>
public abstract class PipelineApp : PictureApp
{
    protected const int Side = 64;
    /// <summary>
    /// 64 pixels show 4 units, so a unit is 16 pixels wide, and pixel 32 is the first one right of
    /// the centre.
    /// </summary>
    protected const int Middle = Side / 2;

    protected PipelineApp()
    {
        Display.Size = new Vector2Int(Side, Side);
        RenderStartup.OnGameStart();
        Scene = AddCamera<VLSceneCamera>();
    }

    protected VLSceneCamera Scene { get; }

    protected Camera Camera => Scene.GetCamera()!;

    protected CameraPipelineData Data => Scene.GetCameraData()!;

    protected VLSceneForwardRendererRuntimeData Options => Scene.GetRuntimeData()!;

    protected static T AddCamera<T>() where T : Component
    {
        var camera = Spawn<Camera>();
        // Ten units before the plane z = 0, where quads stand by default. Tests on fog and focus
        // count on this distance, and the far plane at 20 leaves as much room behind.
        camera.Transform.Position = new Vector3(0, 0, -10);
        (camera.IsOrthographic, camera.OrthographicSize, camera.FarPlane) = (true, 2, 20);
        (camera.Background, camera.CullingMask) = (Color.Black, 1 << Layers.Default);
        // The pipeline data goes on before T, so it is already there when T is added.
        camera.SceneObject.AddComponent<CameraPipelineData>();
        return camera.SceneObject.AddComponent<T>();
    }

    protected static VLUICamera AddUICamera()
    {
        var ui = AddCamera<VLUICamera>();
        ui.GetCamera()!.Depth = 1;
        // Replaces the mask from AddCamera, so this camera leaves out quads on the default layer.
        ui.GetCamera()!.CullingMask = 1 << Layers.UI;
        return ui;
    }

    protected static Material Paint(Color color, string shader = "Unlit") => new(Shader.Find(shader)) { Color = color };

    protected static Color Gray(float level) => new(level, level, level);

    protected static MeshRenderer AddQuad(Material material, Vector3 position = default, float size = 1, int layer = Layers.Default)
    {
        var renderer = Spawn<MeshRenderer>();
        renderer.SceneObject.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Quad;
        renderer.SceneObject.Layer = layer;
        renderer.SharedMaterial = material;
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = new Vector3(size);
        return renderer;
    }

    protected static PixelTexture Pixels(params Color[] row)
    {
        // One row with a texel for each colour, so the number of arguments is the width.
        var texture = new PixelTexture(row.Length, 1);
        texture.SetPixels(row);
        return texture;
    }

    /// <summary>A white wall in no ambient light.</summary>
    protected static MeshRenderer AddLitWall()
    {
        var ambient = Spawn<AmbientLight>();
        ambient.SkyColor = ambient.GroundColor = Color.Black;
        return AddQuad(Paint(Color.White, "Lit"), size: 4);
    }

    /// <summary>It lights a wall fully, and throws shadows as far to the right as their casters stand before the wall.</summary>
    protected static Light AddSun()
    {
        var sun = Spawn<Light>();
        sun.Transform.EulerAngles = new Vector3(0, 45, 0);
        (sun.Intensity, sun.CastsShadows) = (MathF.Sqrt(2), true);
        return sun;
    }

    /// <summary>How many pixels are neither black nor white.</summary>
    protected static int CountSoft(Picture picture, PixelArea? area = null) =>
        picture.Count(pixel => pixel.G is > 0.1f and < 0.9f, area);

    protected void AssertAt(Picture picture, float x, float y, Color expected) =>
        picture.AssertAt(Camera, new Vector3(x, y, 0), expected);

    protected void AssertCenter(Color expected) => Shoot().AssertPixel(Middle, Middle, expected);

    protected long DrawsOfAFrame()
    {
        // The counter keeps running across frames, so the frame's share is the difference.
        long before = Gpu.DrawCalls;
        RunFrame();
        return Gpu.DrawCalls - before;
    }
}
