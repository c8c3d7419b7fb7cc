/*
 * Checks how UISafeAreaManager fits panels to a cut-out, a turned screen, a custom rectangle, a
 * screen probe and a resized window. Start sets the display, builds the canvas, adds the manager
 * and runs the first frame, so a test calls it before using root or Panel. Later changes go to the
 * display, the screen, the manager or the probe, and show once frames have run.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.Testing;
using Corvane.UI;
using static Corvane.Testing.ManualInput;

namespace Corvane.Client.Tests.UI;

public class SafeAreaTests : HeadlessApp
{
    /// <summary>
    /// Null until Start has run; Panel reads it afresh on each use.
    /// </summary>
    private SceneObject root = null!;

    /// <summary>A wide screen whose cut-out takes 60 pixels of its left edge; a button covers the whole screen.</summary>
    private void Start()
    {
        Display.Size = new Vector2Int(960, 540);
        Display.Uncovered = new Rect(60, 0, 900, 540);
        root = Build("""
            { "name": "UIRoot", "layer": "UI", "canvas": { "referenceSize": [960, 540] }, "children": [
              { "name": "Back", "rect": "fill", "image": {}, "components": [{ "type": "PushButton" }] },
              { "name": "Panel", "rect": [960, 540], "components": [{ "type": "UISafeArea", "bgNode": "#./Bg" }], "children": [
                { "name": "Bg", "rect": [480, 300] } ] }
            ] }
            """);
        root.AddComponent<UISafeAreaManager>();
        RunFrame();
    }

    private AnchoredRect Panel => (AnchoredRect)root.Transform.Find("Panel")!;

    /// <summary>
    /// The cut-out takes 60 on the left only, but both sides give it up, so 960 - 2 * 60 = 840 and
    /// the panel stays centred. The background scales by 960 / 480 = 2, the larger of the two
    /// ratios, to cover the whole screen.
    /// </summary>
    [Fact]
    public void A_cut_out_narrows_the_panels_on_both_sides_and_blocks_touches_there()
    {
        Start();
        var manager = UISafeAreaManager.Instance!;
        Assert.Equal(new Rect(0, 0, 840, 540), manager.SafeRect);
        Assert.Equal(new Vector2(840, 540), Panel.Size);
        Assert.Equal(Vector2.Zero, Panel.AnchoredPosition);
        Assert.Equal(2, root.Transform.Find("Panel/Bg")!.LocalScale.X, 0.001f);
        foreach (string side in new[] { "Left", "Right" })
            Assert.Equal(60, ((AnchoredRect)root.Transform.Find("RaycastRoot/Raycast" + side)!).Size.X, 0.01f);

        int clicks = 0;
        root.Transform.Find("Back")!.GetComponent<PushButton>()!.Clicked.Add(() => clicks++);
        // The taps at 30 and 930 fall in the two blocked strips, so only the one at 480 reaches
        // the button.
        foreach (float x in new[] { 30f, 930f, 480f })
        {
            User.Tap(x, 270);
            RunFrame();
        }

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_turn_of_the_screen_refits_for_exactly_one_frame_and_a_custom_rectangle_waits_a_frame()
    {
        Start();
        var manager = UISafeAreaManager.Instance!;
        Screen.Orientation = ScreenOrientation.PortraitUpsideDown;
        RunFrame();
        // The first frame after the turn marks the layout dirty, and the second clears it.
        Assert.True(manager.IsDirty);
        RunFrame();
        Assert.False(manager.IsDirty);

        manager.UseCustomRectInPercent(0.25f, 0, 0.5f, 1);
        // The new rectangle isn't applied within the call: SafeRect keeps its 840 until a frame
        // has run. Half of 960 then gives the panel 480.
        Assert.Equal(840, manager.SafeRect.Width, 0.01f);
        RunFrame();
        Assert.Equal(new Vector2(480, 540), Panel.Size);
    }

    [Fact]
    public void A_probe_that_fails_for_a_while_leaves_the_resolution_alone()
    {
        // Registered before Start, so the manager's first frame already asks the probe. Its answer
        // of no cut-out wins over the 60 uncovered on the display, and the safe rectangle is the
        // full screen.
        JavaBridge.Register(SafeAreaHelper.JavaClass, new FlakyProbe());
        Start();
        Assert.Equal(new Rect(0, 0, 960, 540), UISafeAreaManager.Instance!.SafeRect);

        FlakyProbe.Answers = false;
        RunFrames(2);
        // A size of 0 from the probe counts as no answer and must not be taken for a changed
        // screen.
        Assert.Equal(new Vector2Int(960, 540), Display.Size);

        FlakyProbe.Answers = true;
        FlakyProbe.Width = 2160;
        RunFrames(2);
        // The probed width doubled from 1080 to 2160 while the height stayed, so only the width is
        // scaled, from 960 to 1920.
        Assert.Equal(new Vector2Int(1920, 540), Display.Size);
    }

    [Fact]
    public void A_window_that_changes_its_size_is_not_resized_again_and_again_and_another_monitor_scales_it()
    {
        Start();
        Display.Size = new Vector2Int(1000, 600);
        // Several frames are run so that a resize repeated on each of them would show in the final
        // size.
        RunFrames(5);
        Assert.Equal(new Vector2Int(1000, 600), Display.Size);

        Display.MonitorSize = new Vector2Int(2160, 3840);
        RunFrames(5);
        Assert.Equal(new Vector2Int(2000, 1200), Display.Size);
    }

    /// <summary>A device whose screen probe answers 0 while it fails, and whose screen has no cut-out.</summary>
    private sealed class FlakyProbe
    {
        public static bool Answers { get; set; } = true;

        public static float Width { get; set; } = 1080;

        public static float GetScreenWidth() => Answers ? Width : 0;

        public static float GetScreenHeight() => Answers ? 1920 : 0;

        public static bool UpdateCutoutRect() => false;
    }
}
