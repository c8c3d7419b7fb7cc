/*
 * Checks a video panel's layout on tablets and the timing of its skip button and rotation
 * reminder. Make builds the scene and assigns the panel's fields by hand, but runs no frame, so a
 * test has to run one before it reads sizes or visibility. Time then passes only through
 * RunSeconds, and the device pose comes from a HeldHow component that the test controls.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class VideoPanelTests : LuaApp
{
    /// <summary>
    /// The picture takes the area's height and three quarters of it as width, even where that is
    /// wider than the screen: 2400 * 3 / 4 = 1800, and 1917 * 3 / 4 = 1437.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1800, 2400)]
    [InlineData(1080, 1920, 1440, 1920)]
    [InlineData(1536, 2048, 1437.75f, 1917)]
    public void A_tablet_layout_fits_the_screen_by_its_ratio(int width, int height, float areaWidth, float areaHeight)
    {
        // Set before the panel is made, so its first frame already lays out for this screen.
        Display.Size = new Vector2Int(width, height);
        var panel = Make(tablet: true);
        RunFrame();
        Assert.Equal(new Vector2(areaWidth, areaHeight), panel._videoPanel!.Size);
    }

    [Fact]
    public void A_tap_offers_the_skip_button_for_five_seconds_and_the_reminder_comes_only_in_portrait()
    {
        var panel = Make(tablet: false);
        RunFrame();
        var skip = panel._skipBtn!.SceneObject;
        Assert.False(skip.ActiveSelf);
        panel.ClickScreen();
        Assert.True(skip.ActiveSelf);
        // The two waits bracket the five seconds: still visible at 4.9, hidden at 5.1.
        RunSeconds(4.9f);
        Assert.True(skip.ActiveSelf);
        RunSeconds(0.2f);
        Assert.False(skip.ActiveSelf);

        // The panel has already run when this watcher is added to the control object, and still
        // has to take its pose from there.
        var watcher = panel._control!.AddComponent<HeldHow>();
        watcher.orientation = DevicePose.LandscapeLeft;
        panel._rotateTips!.SetActive(false);
        // Longer than the wait in portrait below, so it is the pose and not a lack of time that
        // keeps the reminder away.
        RunSeconds(10);
        Assert.False(panel._rotateTips.ActiveSelf);
        watcher.orientation = DevicePose.Portrait;
        RunSeconds(8);
        Assert.True(panel._rotateTips.ActiveSelf);
    }

    private VideoPanel Make(bool tablet)
    {
        var root = Build($$"""
            { "name": "Video", "canvas": { "referenceSize": [1080, 1920] }, "children": [
              { "name": "Area", "rect": "fill", "children": [{ "name": "Picture", "rect": [100, 100] }] },
              { "name": "Skip", "rect": [100, 50], "image": {}, "components": [{ "type": "PushButton" }] },
              { "name": "Tips", "rect": [100, 50] },
              { "name": "Control" } ] }
            """);
        // Added in code, after the JSON is built, so that the fields are filled before the panel's
        // first frame.
        var panel = root.AddComponent<VideoPanel>();
        panel._isPadSize = tablet;
        panel._parent = (AnchoredRect)root.Transform.Find("Area")!;
        panel._videoPanel = (AnchoredRect)root.Transform.Find("Area/Picture")!;
        panel._skipBtn = root.Transform.Find("Skip")!.GetComponent<PushButton>();
        panel._rotateTips = root.Transform.Find("Tips")!.SceneObject;
        panel._control = root.Transform.Find("Control")!.SceneObject;
        return panel;
    }

    /// <summary>
    /// Stands in for the device sensor: the pose is whatever the test last assigned.
    /// </summary>
    private sealed class HeldHow : Component, IOrientationWatcher
    {
        public DevicePose orientation { get; set; }
    }
}
