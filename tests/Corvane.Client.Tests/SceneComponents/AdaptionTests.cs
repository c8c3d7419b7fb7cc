/*
 * Checks the components that adapt cameras, rectangles and layouts to the screen and to how the
 * device is held. The objects are built from JSON, the display size, gravity or Lua call is
 * supplied, and the resulting geometry or rotation setting is read back. Display and
 * ScreenRotation are shared settings rather than parts of the objects built here.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.SceneComponents;

namespace Corvane.Client.Tests.SceneComponents;

public class AdaptionTests : LuaApp
{
    /// <summary>
    /// On a screen taller than 16:9 the field of view widens: 2400 / 1920 = 1.25, and 45 × 1.25 =
    /// 56.25. On a wide screen it stays at 45, and the rectangle is the largest 9:16 one that fits:
    /// 1080 × 9 / 16 = 607.5, cut to 607.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 56.25f, 1080, 1920)]
    [InlineData(1920, 1080, 45, 607, 1080)]
    public void Cameras_and_rectangles_keep_the_reference_width(int width, int height, float fieldOfView, int fitWidth, int fitHeight)
    {
        Display.Size = new Vector2Int(width, height);
        var camera = Build("""
            { "tag": "MainCamera", "components": [{ "type": "Camera" }, { "type": "BindCameraSizeToAspect" }] }
            """).GetComponent<Camera>()!;
        var canvas = Build("""
            { "canvas": {}, "components": [{ "type": "BindMainCamraToCanvas" }],
              "children": [{ "rect": [1, 1], "components": [{ "type": "BindRectSizeToAspect" }] }] }
            """).GetComponent<UiCanvas>()!;
        RunFrames(2);

        Assert.Equal(fieldOfView, camera.FieldOfView, 0.001f);
        Assert.Equal(new Vector2(fitWidth, fitHeight), ((AnchoredRect)canvas.Transform.GetChild(0)).SizeDelta);
        Assert.Same(camera, canvas.Camera);
    }

    [Fact]
    public void A_layout_moves_the_controls_that_it_has_places_for()
    {
        var root = Share("root", Build("""
            { "rect": [400, 400],
              "components": [{ "type": "FreeLayoutController", "controls": ["#./A", "#./B"],
                               "layouts": [{ "target": 2, "layout": "#./Wide" }] }],
              "children": [{ "name": "A", "rect": [10, 10] }, { "name": "B", "rect": [10, 10] },
                { "name": "Wide", "rect": "fill", "components": [{ "type": "FreeLayoutControlElement" }],
                  "children": [{ "rect": { "anchor": "fill-top", "height": 50, "margin": 20 } }] }] }
            """).Transform);
        // No layout has target 7, so that call must pass without harm before 2 is applied.
        Lua("local layouts = root:GetComponent(Corvane.SceneComponents.FreeLayoutController); layouts:Apply(7); layouts:Apply(2)");

        // The root spans -200 to 200. A margin of 20 leaves x from -180 and a width of 360; the
        // top is at 180, so a height of 50 starts at y = 130.
        Assert.Equal(new Rect(-180, 130, 360, 50), ((AnchoredRect)root.Find("A")!).BoundsIn(root));
        // The layout has a single place, which goes to the first control, so B stays where it was.
        Assert.Equal(new Rect(-5, -5, 10, 10), ((AnchoredRect)root.Find("B")!).BoundsIn(root));
    }

    /// <summary>
    /// Turning needs gravity firmly along negative x. The opposite side has no entry in the
    /// parameters, (-0.8, -0.6) is too slanted, and an emulator's gravity is ignored.
    /// </summary>
    [Theory]
    [InlineData("", -1f, 0f, true)]
    [InlineData("", 1f, 0f, false)]
    [InlineData("", -0.8f, -0.6f, false)]
    [InlineData("an emulator", -1f, 0f, false)]
    public void A_rectangle_turns_when_gravity_clearly_says_so(string emulator, float gravityX, float gravityY, bool turns)
    {
        // Registered before the controller is built, so that its answer is there whenever the
        // controller asks.
        JavaBridge.Register("com.corvane.core.SimulatorInfo", new EmulatorProbe(emulator));
        var rect = (AnchoredRect)Build("""
            { "rect": [90, 160], "components": [
              { "type": "RectDeviceOrientationBehaviour",
                "orientationParams": [{ "orientation": "LandscapeRight", "sizeExchange": "WidthLessHeight" }] },
              { "type": "DeviceOrientationInputController", "behaviours": ["#."] }] }
            """).Transform;

        User.Gravity = new Vector3(gravityX, gravityY, 0);
        RunFrames(2);
        // As the width is less than the height, the turn also swaps the sides, and 90 by 160
        // becomes 160 wide.
        Assert.Equal(turns ? (160f, 90f) : (90f, 0f), (rect.SizeDelta.X, rect.LocalEulerAngles.Z));
    }

    [Fact]
    public void Only_the_controller_that_allowed_rotation_takes_it_back()
    {
        var first = Build("""{ "components": [{ "type": "AutoScreenOrientationController", "autorotateToPortrait": false }] }""");
        // This second controller comes while the first holds the rotation, so disabling it must
        // leave the setting alone.
        Spawn<AutoScreenOrientationController>().Enabled = false;
        Assert.Equal((Orientation.Automatic, false), (ScreenRotation.Setting, ScreenRotation.AllowsPortrait));

        first.SetActive(false);
        Assert.Equal((Orientation.Portrait, true), (ScreenRotation.Setting, ScreenRotation.AllowsPortrait));
    }

    private sealed class EmulatorProbe(string description)
    {
        public string getSimulatorInfo() => description;
    }
}
