/*
 * Runs the content of docs/start-screen as a real screen and holds the guide to the same files.
 * The first test packs the folder, mounts the package and loads the scene; the package must be
 * written before it is mounted, and mounted before the scene can come from it. It then plays the
 * user with a tap and a drag. The second test compares the files with the blocks that FilesShown
 * collects from the guide.
 */
using System.Numerics;
using Corvane.Boot;
using Corvane.Content;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Corvane.Pack;
using Corvane.Testing;
using Corvane.UI;
using static Corvane.Testing.ManualInput;

namespace Corvane.Client.Tests.Guides;

/// <summary>The whole start screen that the authoring guide shows, packed from its folder and run as the boot would.</summary>
public class StartScreenTests : PictureApp
{
    private const string ContentFolder = "docs/start-screen";
    private const string Guide = "docs/authoring.md";

    [Fact]
    public void The_guides_start_screen_greets_changes_its_greeting_with_a_click_and_scrolls_its_list()
    {
        ContentPacker.Pack(Repository.PathOf(ContentFolder)).Main.Write(Folder["app/main.pkg"]);
        TestContent.MountMainPackage(Folder["app/main.pkg"]);
        GameEntry.OnBeforeEnterGame();
        ResourceManager.LoadLevelAsync("assets/game/start.scene", false, _ => { });
        // Loading is asynchronous, so frames have to pass before the scene's objects can be found.
        RunFrames(3);

        var greeting = Find("Greeting").GetComponent<Label>()!;
        var list = Find("List").GetComponent<VirtualScrollView>()!;
        Assert.Equal("Hello", greeting.Text);
        Assert.Equal("Row 1", Caption(list.GetHolder(0)!));
        var button = PointOn(Find("Press"), 0.1f);
        Shoot("start-screen").AssertPixel((int)button.X, (int)button.Y, new Color(0xF2 / 255f, 0xB8 / 255f, 0x4B / 255f));

        // Held, the mixer does not play the click away during the frames of the tap.
        Mixer.IsSuspended = true;
        // Each call mixes on by a tenth of a second, so silence has to be measured before the tap.
        float silence = Loudness();
        User.Tap(Find("Press"));
        Assert.Equal(("Pressed 1 time", 0f), (greeting.Text, silence));
        Assert.True(Loudness() > 0.01f, "The button does not click.");
        Mixer.IsSuspended = false;

        var middle = PointOn(list);
        User.Drag(middle, middle + new Vector2(0, 400));
        RunSeconds(1);
        var shown = list.VisibleHolders.ToArray();
        // Indexes count from 0: a lowest index above 3 means that Row 1 to Row 4 have left the
        // view.
        Assert.True(shown.Min(holder => holder.ItemIndex) > 3, "The list does not scroll.");
        Assert.All(shown, holder => Assert.Equal($"Row {holder.ItemIndex + 1}", Caption(holder)));
        // Scrolling must reuse row objects, so Content holds at least the visible ones and at most
        // 20.
        Assert.InRange(Find("List/Viewport/Content").ChildCount, shown.Length, 20);
    }

    [Fact]
    public void The_guide_shows_every_file_but_the_sound_as_it_is()
    {
        string folder = Repository.PathOf(ContentFolder);
        // Paths get forward slashes to match the guide's headings. Blocks are joined with a bare
        // line feed, so a file with other line ends would not match.
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetExtension(path) != ".wav")
            .ToDictionary(path => Path.GetRelativePath(folder, path).Replace('\\', '/'), path => File.ReadAllText(path).TrimEnd());

        var shown = FilesShown();

        Assert.Equal(files.Keys.Order(), shown.Keys.Order());
        Assert.All(files, file => Assert.True(shown[file.Key] == file.Value, $"{Guide} does not show {file.Key} as it is."));
    }

    /// <summary>Each fenced block of the guide under a heading that names a file, by that name.</summary>
    private static Dictionary<string, string> FilesShown()
    {
        var shown = new Dictionary<string, string>();
        string? file = null;
        List<string>? code = null;
        foreach (string line in File.ReadLines(Repository.PathOf(Guide)))
        {
            // The branches for an open block come first, so a heading inside one counts as
            // content. The tuple reads the key before file is cleared, and with file null a
            // further block under that heading is skipped.
            if (code != null && line.StartsWith("```", StringComparison.Ordinal))
                (shown[file!], code, file) = (string.Join('\n', code), null, null);
            else if (code != null)
                code.Add(line);
            else if (file != null && line.StartsWith("```", StringComparison.Ordinal))
                code = [];
            else if (line.StartsWith("#### `", StringComparison.Ordinal))
                file = line["#### `".Length..].TrimEnd('`');
        }

        return shown;
    }

    private static Transform Find(string path) => Stage.Find("Screen")!.Transform.Find(path)!;

    private static string Caption(ItemHolder holder) => holder.Root.Find("Caption")!.GetComponent<Label>()!.Text;

    /// <summary>The loudness over a tenth of a second.</summary>
    private static float Loudness()
    {
        // The length has to be a whole number of mixer blocks, or the last span would run past the
        // end of the array.
        float[] samples = new float[Mixer.SampleRate / 10 * Mixer.Channels];
        for (int start = 0; start < samples.Length; start += Mixer.BlockFrames * Mixer.Channels)
            Mixer.Mix(samples.AsSpan(start, Mixer.BlockFrames * Mixer.Channels));
        return MathF.Sqrt(samples.Sum(sample => sample * sample) / samples.Length);
    }
}
