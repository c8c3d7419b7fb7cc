namespace Corvane.Testing;

/// <summary>An X server of its own, on which the real player is started, driven and photographed.</summary>
public class VirtualDesktop : IDisposable
{
    private readonly ChildProcess server =
        new("Xvfb", ["-displayfd", "1", "-screen", "0", "2560x2160x24", "-nolisten", "tcp", "-noreset"]);
    private readonly List<ChildProcess> players = [];

    public VirtualDesktop()
    {
        server.WaitUntil(() => server.Output.Length > 0);
        Variables["DISPLAY"] = ":" + server.Output[0];
    }

    public static string SampleApp => Repository.PathOf("sample/app");

    /// <summary>Holds the player's data folder, "data", and whatever else the test needs.</summary>
    public TempFolder Folder { get; } = new();

    /// <summary>The environment of everything that is started from now on; null removes a variable.</summary>
    public Dictionary<string, string?> Variables { get; } = new()
    {
        ["WAYLAND_DISPLAY"] = null,
        ["XDG_RUNTIME_DIR"] = null,
        ["SDL_VIDEO_DRIVER"] = null,
        ["SDL_AUDIO_DRIVER"] = "dummy",
    };

    /// <summary>Gives the application in "app" the least settings that the framework starts with.</summary>
    public void WriteSettings()
    {
        Folder.Write("app/resources/appconfig.asset", """{ "type": "AppConfig" }""");
        Folder.Write("app/resources/simplesdk.asset", """{ "type": "SimpleSDKConfig", "Configs": [{ "ProductCode": "test", "paramPC": {} }] }""");
    }

    public ChildProcess StartPlayer(string applicationFolder, params string[] options)
    {
        string program = StagedSample.Program("Corvane.Player");
        players.Add(new ChildProcess(program, [applicationFolder, "--data-dir", Folder["data"], .. options], Variables));
        return players[^1];
    }

    /// <summary>Waits for a window with this title to show, and returns its id.</summary>
    public string FindWindow(string title) => Xdotool("search", "--sync", "--onlyvisible", "--name", title)[0];

    /// <summary>Clicks, types, resizes and so on; returns the lines that xdotool prints.</summary>
    public string[] Xdotool(params string[] arguments) => Run("xdotool", arguments);

    /// <summary>What the X server shows of a window, which is what a person would see.</summary>
    public Picture Photograph(string window)
    {
        string file = Folder["photograph.png"];
        Run("ffmpeg", "-nostdin", "-y", "-f", "x11grab", "-draw_mouse", "0", "-window_id", window,
            "-i", Variables["DISPLAY"]!, "-frames:v", "1", file);
        return Picture.Load(file);
    }

    /// <summary>
    /// Photographs a window until it shows what is expected of the player that was started last. If it never does, the last
    /// photograph is kept as "last-seen".
    /// </summary>
    public Picture WaitForPicture(string window, Func<Picture, bool> isExpected)
    {
        Picture? picture = null;
        try
        {
            players[^1].WaitUntil(() => isExpected(picture = Photograph(window)));
        }
        catch
        {
            // What the window showed last tells why it never showed what was awaited.
            picture?.Save("last-seen");
            throw;
        }

        return picture!;
    }

    public virtual void Dispose()
    {
        players.ForEach(player => player.Dispose());

        // Ended gently, the server removes its socket.
        server.Terminate();
        server.WaitForExit();
        server.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    private string[] Run(string program, params string[] arguments)
    {
        using var tool = new ChildProcess(program, arguments, Variables);
        tool.AssertSucceeds();
        return tool.Output;
    }
}
