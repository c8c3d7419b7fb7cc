using Corvane.Desktop;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Testing;

namespace Corvane.Player.Tests;

public class PlayerTests : VirtualDesktop
{
    private const string RedSquareScene = """
        { "objects": [
          { "position": [0, 0, -5], "components": [
            { "type": "Camera", "isOrthographic": true, "orthographicSize": 2, "background": "#0000ff" } ] },
          { "position": [0, 1, 0], "components": [
            { "type": "MeshHolder", "sharedMesh": "builtin:Meshes/Quad" },
            { "type": "MeshRenderer", "sharedMaterials": [
              { "shader": "builtin:Shaders/Unlit", "values": { "_Color": "#ff0000" } } ] } ] } ] }
        """;

    [Fact]
    public void The_sample_draws_its_scene_in_a_portrait_window()
    {
        string file = Picture.PathFor("first-window");
        string app = WriteApp(File.ReadAllText(Path.Combine(SampleApp, "resources/island/island.scene")).Replace("./", "island/"));
        Directory.CreateSymbolicLink(Path.Combine(app, "resources/island"), Path.Combine(SampleApp, "resources/island"));
        var player = StartPlayer(app, "--frames", "3", "--screenshot", file);
        player.AssertSucceeds();
        Assert.Empty(player.Errors);

        var picture = Picture.Load(file);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var sky = picture.Average(new PixelArea(0, 940, 540, 20));
        Assert.True(sky.B > sky.R + 0.2f, $"The top should be blue sky, but is {sky}.");
        Assert.InRange(picture.Count(pixel => pixel.G > pixel.R + 0.1f && pixel.G > pixel.B + 0.1f), 20_000, 200_000);
        Assert.InRange(picture.Count(pixel => pixel.R > pixel.G + 0.25f && pixel.R > pixel.B + 0.25f), 3_000, 60_000);
    }

    [Fact]
    public void The_window_shows_the_scene_upright_follows_a_resize_and_quits_when_asked()
    {
        var player = StartPlayer(WriteApp(RedSquareScene));
        string window = FindWindow("Squares");
        var first = WaitForPicture(window, picture => picture.Count(Color.Red) == 240 * 240);
        first.AssertPixel(270, 720, Color.Red);
        first.AssertPixel(270, 240, Color.Blue);

        Xdotool("windowsize", "--sync", window, "800", "400");
        var resized = WaitForPicture(window, picture => picture.Count(Color.Red) == 100 * 100);
        Assert.Equal(800 * 400 - 100 * 100, resized.Count(Color.Blue));

        player.Terminate();
        player.AssertSucceeds();
    }

    [Fact]
    public void A_dense_screen_gets_more_pixels()
    {
        Variables["SDL_VIDEO_X11_SCALING_FACTOR"] = "2";
        StartPlayer(WriteApp(RedSquareScene), "--frames", "1", "--screenshot", Folder["dense.png"]).AssertSucceeds();
        Assert.Equal(480 * 480, Picture.Load(Folder["dense.png"]).Count(Color.Red));
    }

    [Theory]
    [InlineData("DISPLAY", null, "There is no display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3 is not available")]
    public void A_machine_that_cannot_draw_gets_one_message(string variable, string? value, string message)
    {
        Variables[variable] = value;
        AssertRefuses(WriteApp(RedSquareScene), message);
    }

    [Fact]
    public void A_missing_folder_or_a_broken_scene_gets_one_message()
    {
        AssertRefuses(Folder["nowhere"], "nowhere: the application folder does not exist");
        AssertRefuses(WriteApp("{ \"objects\": [ {"), "main.scene: line 1");
        AssertRefuses(
            WriteApp(RedSquareScene.Replace("Unlit", "Unknown")),
            "main.scene: objects[1].components[1].sharedMaterials[0].shader");
    }

    [Fact]
    public void Pacing_makes_up_for_a_long_wait_but_never_rushes_after_a_stall()
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock);
        (float Passed, double Wait)[] frames = [(0.005f, 0.015), (0.022f, 0.013), (1f, 0), (0.005f, 0.015)];
        foreach (var (passed, wait) in frames)
        {
            clock.Advance(passed);
            Assert.Equal(wait, pacer.NextWait(50).TotalSeconds, precision: 4);
        }
    }

    private string WriteApp(string scene)
    {
        Folder.Write("app/app.json", """{ "name": "Squares", "scenes": ["main"] }""");
        Folder.Write("app/resources/main.scene", scene);
        WriteSettings();
        return Folder["app"];
    }

    private void AssertRefuses(string applicationFolder, string message)
    {
        var player = StartPlayer(applicationFolder, "--frames", "1");
        Assert.Equal(1, player.WaitForExit());
        Assert.Contains(message, Assert.Single(player.Errors));
    }
}
