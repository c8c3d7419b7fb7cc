using System.CommandLine;
using Corvane.Player;

Launcher.RegisterBindingsAhead();

var folder = new Argument<string>("application-folder") { Description = "The folder that holds app.json." };
var dataFolder = new Option<string>("--data-dir")
{
    Description = "Where preferences and downloads are kept. By default, a folder in the user's application data.",
};
var trustedRoot = new Option<string>("--trust-root") { Description = "A development server's certificate, trusted for this run." };
var frames = new Option<int?>("--frames") { Description = "Quits after this many frames." };
var screenshot = new Option<string>("--screenshot") { Description = "Saves the last of those frames as a PNG file." };

var command = new RootCommand("Runs a Corvane application in a window.") { folder, dataFolder, trustedRoot, frames, screenshot };
command.Validators.Add(given =>
{
    if (given.GetResult(screenshot) != null && given.GetResult(frames) == null)
        given.AddError("--screenshot needs --frames.");
});
command.SetAction(given => Launcher.Run(new LaunchOptions(
    given.GetRequiredValue(folder),
    given.GetValue(dataFolder),
    given.GetValue(trustedRoot),
    given.GetValue(frames),
    given.GetValue(screenshot))));

// Invoked synchronously, because the window belongs on the main thread.
return command.Parse(args).Invoke();
