/*
 * Checks the binders that copy transforms, numbers and textures into renderer materials or shader
 * globals, and the camera component that publishes its photo as a global. Bound prepares a
 * renderer with a binder, and Written reads what arrived in the renderer's own material. Binders
 * act as frames run, so a change is followed by RunFrame before its result is read. Several tests
 * overwrite a value by hand to tell a fresh write from an old one.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.SceneComponents;

public class BinderTests : HeadlessApp
{
    private static readonly PropertyId Value = "_Value";

    /// <summary>
    /// The slots share one material, so a write that went to the shared material instead of the
    /// renderer's own copies would show in it.
    /// </summary>
    private static (T Binder, MeshRenderer Renderer, Material Shared) Bound<T>(int materials = 1) where T : ValueToRendererMaterialBaseBinder
    {
        var renderer = Spawn<MeshRenderer>();
        var shared = new Material(Shader.Find("Unlit"));
        renderer.SharedMaterials = [.. Enumerable.Repeat(shared, materials)];
        return (renderer.SceneObject.AddComponent<T>(), renderer, shared);
    }

    private static Vector4 Written(Renderer renderer, int slot = 0) => renderer.OwnMaterials[slot]!.GetVector(Value);

    [Fact]
    public void Position_binders_write_only_changes_into_the_own_materials()
    {
        var (binder, renderer, shared) = Bound<PositionToRendererMaterialBinder>(materials: 3);
        RunFrame();
        Assert.False(renderer.OwnMaterials[0]!.Has(Value), "A value of (0, 0, 0) from the start is never written.");

        binder.Transform.Position = new Vector3(1, 2, 3);
        RunFrame();
        // With the index left at its default, the value goes to every slot.
        Assert.All(renderer.OwnMaterials, material => Assert.True(Vector4.Distance(new Vector4(1, 2, 3, 0), material!.GetVector(Value)) < 1e-4f));
        Assert.False(shared.Has(Value));

        binder.type = PositionToRendererMaterialBinder.BindType.PositionOffset;
        // Three materials have the indices 0 to 2, so 3 matches none and the value is written
        // nowhere.
        binder.matIndex = 3;
        binder.Transform.Position = new Vector3(5, 2, 3);
        RunFrame();
        Assert.Equal(new Vector4(1, 2, 3, 0), Written(renderer, 1));

        binder.matIndex = 1;
        binder.Transform.Position = new Vector3(6, 2, 3);
        RunFrame();
        // The offset is 6 - 5 = 1, so the position was still remembered in the frame whose index
        // matched no slot. Slot 0 keeps its earlier value.
        Assert.Equal((new Vector4(1, 0, 0, 0), new Vector4(1, 2, 3, 0)), (Written(renderer, 1), Written(renderer, 0)));
    }

    [Fact]
    public void A_slow_drift_is_measured_from_the_last_written_value()
    {
        var (binder, renderer, _) = Bound<PositionToRendererMaterialBinder>();
        binder.Transform.Position = new Vector3(1, 0, 0);
        RunFrame();
        // Drifts of 4e-6 and 8e-6 are too small to write, but 1.2e-5 is written. Measured from the
        // previous frame, each step would be 4e-6 and the drift would never be noticed.
        for (int step = 1; step <= 2; step++)
        {
            binder.Transform.Position = new Vector3(1 + step * 4e-6f, 0, 0);
            RunFrame();
            Assert.Equal(new Vector4(1, 0, 0, 0), Written(renderer));
        }

        binder.Transform.Position = new Vector3(1 + 3 * 4e-6f, 0, 0);
        RunFrame();
        Assert.Equal(1 + 3 * 4e-6f, Written(renderer).X);
    }

    [Fact]
    public void Scale_angle_and_direction_binders_watch_the_whole_value()
    {
        var (scale, scaled, _) = Bound<ScaleToRendererMaterialBinder>();
        scale.type = ScaleToRendererMaterialBinder.BindType.Y;
        scale.Transform.LocalScale = new Vector3(2, 3, 1);
        RunFrame();
        // Zeroing the value reveals the next write. Y stays 3 and only X changes, yet 3 is written
        // again, because the whole scale is compared.
        scaled.OwnMaterial!.SetFloat(Value, 0);
        scale.Transform.LocalScale = new Vector3(4, 3, 1);
        RunFrame();
        Assert.Equal(3, scaled.OwnMaterial!.GetFloat(Value));

        var (angle, turned, _) = Bound<RotateToRendererMaterialBinder>();
        angle.type = RotateToRendererMaterialBinder.BindType.AngleOffset;
        angle.Transform.EulerAngles = new Vector3(0, 359, 0);
        RunFrame();
        angle.Transform.EulerAngles = new Vector3(0, 1, 0);
        RunFrame();
        // The offset is the plain difference of the angles, 1 - 359 = -358, not the short way
        // round of 2.
        Assert.Equal(-358, Written(turned).Y, 0.01f);

        var (direction, pointed, _) = Bound<DirectionToRendererMaterialBinder>();
        RunFrame();
        Assert.Equal(new Vector4(0, 0, 1, 0), Written(pointed));
        pointed.OwnMaterial!.SetVector(Value, Vector4.Zero);
        // Rolling about the forward axis leaves the direction unchanged, so the zero set by hand
        // must survive.
        direction.Transform.Rotate(new Vector3(0, 0, 40));
        RunFrame();
        Assert.Equal(Vector4.Zero, Written(pointed));
    }

    [Fact]
    public void Global_binders_write_every_frame_and_texture_readers_follow_the_global()
    {
        var floats = Build("""
            { "components": [{ "type": "ShaderGlobalFloatBind", "key": "_Wind", "value": 2 },
                             { "type": "TransformBindToShaderGlobal", "Type": "Position", "key": "_Hero" }] }
            """);
        floats.Transform.Position = new Vector3(1, 2, 3);
        var photo = new RenderTexture(1080, 10);
        ShaderGlobals.Values.SetTexture("_ScreenRT1", photo);
        var image = Build("""
            { "canvas": {}, "children": [{ "name": "Photo", "rect": [540, 100],
              "components": [{ "type": "TextureImage" }, { "type": "BindShaderGlobalTextureToRawImage", "autoScale": true }] }] }
            """).GetComponentInChildren<TextureImage>()!;
        var renderer = Spawn<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Unlit"));
        var reader = renderer.SceneObject.AddComponent<BindShaderGlobalTextureToRenderer>();
        RunFrame();

        Assert.Equal((2f, new Vector4(1, 2, 3, 0)), (ShaderGlobals.Values.GetFloat("_Wind"), ShaderGlobals.Values.GetVector("_Hero")));
        // The image is 540 wide against the photo's 1080, so it shows the middle half, from 0.25
        // to 0.75; the height is not cut.
        Assert.Equal((photo, new Rect(0.25f, 0, 0.5f, 1)), (image.Texture, image.UvRect));
        // This reader follows a different global, which has not been set yet.
        Assert.Null(reader.curTexture);

        ShaderGlobals.Values.SetTexture("_ScreenSplitRenderTexture", photo);
        RunFrame();
        Assert.Same(photo, renderer.OwnMaterial!.MainTexture);
        // Clearing the texture by hand shows that the reader writes only when the global changes,
        // not in each frame.
        renderer.OwnMaterial.MainTexture = null;
        RunFrame();
        Assert.Null(renderer.OwnMaterial.MainTexture);
    }

    [Fact]
    public void A_photo_is_published_while_enabled_and_its_release_spares_a_newer_global()
    {
        Display.Size = new Vector2Int(1920, 1080);
        var owner = Build("""
            { "active": false, "components": [{ "type": "RTCameraTakePhotoBehaviour", "height": 512 }],
              "children": [{ "name": "Eye", "components": [{ "type": "Camera" }] }] }
            """);
        var photographer = owner.GetComponent<RTCameraTakePhotoBehaviour>()!;
        owner.SetActive(true);

        var taken = photographer.renderTexture!;
        // The height comes from the field and the width from the display; keeping the display's
        // shape would have given about 910.
        Assert.Equal((1920, 512, true), (taken.Width, taken.Height, taken.HasDepth));
        Assert.Same(taken, ShaderGlobals.Values.GetTexture("_ScreenRT1"));
        Assert.False(photographer.targetCamera!.Enabled);

        owner.SetActive(false);
        Assert.Null(ShaderGlobals.Values.GetTexture("_ScreenRT1"));
        owner.SetActive(true);
        // Another texture now holds the global, so disabling the photographer must not clear it.
        var other = new RenderTexture(4, 4);
        ShaderGlobals.Values.SetTexture("_ScreenRT1", other);
        owner.SetActive(false);
        Assert.Same(other, ShaderGlobals.Values.GetTexture("_ScreenRT1"));
    }
}
