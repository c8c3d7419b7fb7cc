/*
 * Starts real player processes on a virtual desktop and checks what happens when the data folder
 * is taken or cannot be made. Each test writes a tiny app whose scene is a red square on blue, so
 * that counting red pixels tells a running game from a refusal. A refused player must show a
 * dialog, print one error and exit with code 1.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Testing;

namespace Corvane.Player.Tests;

public class DataFolderTests : VirtualDesktop
{
    private const string Title = "Squares";
    /// <summary>
    /// The square is drawn unlit, so its pixels keep the pure red that the tests count.
    /// </summary>
    private const string RedScene = """
        { "objects": [
          { "position": [0, 0, -5], "components": [
            { "type": "Camera", "isOrthographic": true, "orthographicSize": 2, "background": "#0000ff" } ] },
          { "components": [
            { "type": "MeshHolder", "sharedMesh": "builtin:Meshes/Quad" },
            { "type": "MeshRenderer", "sharedMaterials": [
              { "shader": "builtin:Shaders/Unlit", "values": { "_Color": "#ff0000" } } ] } ] } ] }
        """;

    /// <summary>
    /// Two colours of the refusal's dialog, counted in its screenshot to tell that it was drawn.
    /// </summary>
    private static readonly Color Panel = new Color32(0x1B, 0x23, 0x38);
    private static readonly Color Gold = new Color32(0xF2, 0xB8, 0x4B);

    [Fact]
    public void A_second_player_on_a_folder_in_use_says_so_writes_nothing_there_and_quits()
    {
        string app = WriteApp();
        var first = StartPlayer(app);
        // The first player must be up and drawing before the second starts; otherwise either of
        // them could get the folder.
        WaitForPicture(FindWindow(Title), ShowsTheGame);
        var before = Listing(Folder["data"]);

        var second = Refused(app, "data-folder-in-use");
        Assert.Contains($"another player is using the data folder {Folder["data"]}", second);
        // Sizes and write times are compared as well as names, so even a file rewritten with the
        // same content would show.
        Assert.Equal(before, Listing(Folder["data"]));

        // The lock file stays behind, and holds nobody back once its player has gone.
        first.Terminate();
        first.AssertSucceeds();
        var third = StartPlayer(app);
        WaitForPicture(FindWindow(Title), ShowsTheGame);
        third.Terminate();
        third.AssertSucceeds();
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_in_a_dialog()
    {
        // A file already has the folder's name, so creating the folder must fail.
        Folder.Write("data", "a file where the folder should be");
        string app = WriteApp();
        Folder.Write("app/resources/appconfig.asset", """{ "type": "AppConfig", "DefaultLocale": "en", "SupportedLocales": ["en"] }""");
        string error = Refused(app, "data-folder-cannot-write");
        Assert.Contains($"it cannot write to the data folder {Folder["data"]}", error);
    }

    private static bool ShowsTheGame(Picture picture) => picture.Count(Color.Red) > 1000;

    /// <summary>Each file and folder with its size and time, so that any write shows.</summary>
    private static string[] Listing(string folder) =>
    [
        .. new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(entry => $"{Path.GetRelativePath(folder, entry.FullName)} {(entry as FileInfo)?.Length} {entry.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal),
    ];

    /// <summary>Starts a player that must show the refusal's dialog and end with an error; returns what it wrote as the error.</summary>
    private string Refused(string app, string screenshot)
    {
        string file = Picture.PathFor(screenshot);
        var player = StartPlayer(app, "--frames", "3", "--screenshot", file);
        Assert.Equal(1, player.WaitForExit());

        var picture = Picture.Load(file);
        // Ranges rather than exact counts: they leave room for small differences in drawing, yet
        // fail if the dialog is missing or fills the wrong area.
        Assert.InRange(picture.Count(Panel), 60_000, 130_000);
        Assert.InRange(picture.Count(Gold), 2_000, 12_000);
        // No red at all means that the game's scene was not drawn behind the dialog.
        Assert.Equal(0, picture.Count(Color.Red));
        return Assert.Single(player.Errors);
    }

    private string WriteApp()
    {
        // Two dollar signs make single braces plain JSON, and only the doubled ones insert the
        // title, by which the tests find the window.
        Folder.Write("app/app.json", $$"""{ "name": "{{Title}}", "scenes": ["main"] }""");
        Folder.Write("app/resources/main.scene", RedScene);
        WriteSettings();
        return Folder["app"];
    }
}
