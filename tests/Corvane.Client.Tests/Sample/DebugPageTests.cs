/*
 * Opens the debug page, checks that the panel is listed and drawn, then taps a speed button and
 * the trigger that hides the panel. A frame runs after each tap before its result is read.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.ScriptUtilities;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class DebugPageTests : SampleApp
{
    [Fact]
    public void The_panel_shows_its_buttons_by_category_and_a_button_acts()
    {
        OpenPage("debug");
        var picture = Shoot("debug-panel");

        var panel = DebugPanel.Current!;
        Assert.True(panel.IsShown);
        string[] names = [.. DebugPanel.Options.Select(option => option.Name)];
        Assert.Contains("FPS_30", names);
        Assert.Contains("RuntimeGC", names);
        Assert.True(picture.Count(color => color.B > 0.45f && color.R < 0.3f) > 10000, "The buttons are not drawn.");

        User.Tap(Stage.Find("DebugPanel/Sheet/Accelerate_3")!.Transform);
        RunFrame();
        Assert.Equal(3, Time.Scale);
        User.Tap(Stage.Find("DebugPanel/Trigger")!.Transform);
        RunFrame();
        Assert.False(panel.IsShown);
        Lua("require('gallery.pages').close()");
        // The time scale is static, so the tripled speed would otherwise carry over into later
        // tests.
        Time.Scale = 1;
    }
}
