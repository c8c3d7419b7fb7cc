/*
 * Builds the tool's command tree and runs the command that the arguments choose. Each action
 * returns one line, which WithAction prints with exit code 0; an expected exception becomes a
 * message on the error output and exit code 1. The content and patch commands share PackContent,
 * which puts the application's layers and resources in force before it packs and checks. The side
 * command packs a folder unchecked, and the config command enciphers a single file.
 */
using System.CommandLine;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Pack;

/// <summary>The tool's commands. Each prints what it wrote, or its mistakes and a non-zero exit code.</summary>
public static class PackCommandLine
{
    /// <summary>
    /// The two writers travel in the invocation configuration, from which the actions and Warn take
    /// them, so a caller can capture the output by passing its own.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var root = new RootCommand("Packs a Corvane game's content. The formats are described in docs/content.md.")
        {
            ContentCommand(),
            PatchCommand(),
            SideCommand(),
            ConfigCommand(),
        };
        return root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    private static Command ContentCommand()
    {
        var folder = new Argument<string>("folder") { Description = "The content folder." };
        var app = AppOption();
        var target = Required("--out", "The package to write, normally main.pkg in the application folder.");
        var command = new Command("content", "Checks a content folder and packs it into the main package.") { folder, app, target };
        return WithAction(command, parsed =>
        {
            var content = PackContent(parsed, parsed.GetRequiredValue(folder), parsed.GetValue(app));
            // Bundles are built only during this write, so the content folder must stay unchanged
            // until it returns. Files that belong to an extension are not written by this command.
            content.Main.Write(parsed.GetRequiredValue(target));
            // Counts package entries, not source files: a shared folder assets/ui.bundle with
            // three images counts as one, and the manifest's bundle as one more.
            return $"Packed {content.Main.Names.Count()} files into {parsed.GetValue(target)}.";
        });
    }

    private static Command PatchCommand()
    {
        var folder = new Argument<string>("folder") { Description = "The content folder, as the new version should be." };
        var app = AppOption();
        var shipped = Required("--base", "The main.pkg that this application version shipped with.");
        var target = Required("--out", "The release folder, <application version>/<locale> on the web server.");
        var command = new Command("patch", "Adds the next version to a release folder: patches, extension packages and Patches.json.")
        {
            folder, app, shipped, target,
        };
        return WithAction(command, parsed =>
        {
            var publisher = new PatchPublisher(parsed.GetRequiredValue(shipped), parsed.GetRequiredValue(target));
            // The argument is evaluated first, so content with mistakes throws before Publish
            // writes anything to the release folder.
            int version = publisher.Publish(PackContent(parsed, parsed.GetRequiredValue(folder), parsed.GetValue(app)));
            // Has to follow Publish, which fills this list.
            Warn(parsed, publisher.Warnings);
            return $"Published version {version} in {parsed.GetValue(target)}.";
        });
    }

    private static Command SideCommand()
    {
        var folder = new Argument<string>("folder") { Description = "The files to pack." };
        var target = Required("--out", "The package to write.");
        var command = new Command("side", "Packs a folder as it is: a server list, a bulletin, an activity or an age notice.")
        {
            folder, target,
        };
        return WithAction(command, parsed =>
        {
            // No checks, bundles or manifest here: the files keep their names and bytes, and only
            // hidden ones are left out.
            var files = PackageFiles.FromFolder(parsed.GetRequiredValue(folder));
            files.Write(parsed.GetRequiredValue(target));
            return $"Packed {files.Names.Count()} files into {parsed.GetValue(target)}.";
        });
    }

    private static Command ConfigCommand()
    {
        var file = new Argument<string>("file") { Description = "The remote configuration, as JSON." };
        var app = Required("--app", "The application folder, whose settings hold the rest of the key.");
        var product = Required("--product", "The product code, as the SDK reports it.");
        var project = Required("--project-id", "The project id, as the SDK reports it.");
        var target = Required("--out", "The package to write, cc.pkg on the web server.");
        var command = new Command("config", "Enciphers and packs the remote configuration.") { file, app, product, project, target };
        return WithAction(command, parsed =>
        {
            // Must precede Pack, which loads the application's settings from the built-in
            // resources to make the key.
            BuiltinResources.UseFolder(parsed.GetRequiredValue(app));
            var package = ConfigPacker.Pack(parsed.GetRequiredValue(file), parsed.GetRequiredValue(product), parsed.GetRequiredValue(project));
            package.Write(parsed.GetRequiredValue(target));
            return $"Packed the configuration into {parsed.GetValue(target)}.";
        });
    }

    /// <summary>A warning goes with the errors, but the command still succeeds.</summary>
    private static void Warn(ParseResult parsed, IEnumerable<string> warnings)
    {
        foreach (string warning in warnings)
            parsed.InvocationConfiguration.Error.WriteLine("warning: " + warning);
    }

    /// <summary>
    /// Not required: when it is left out its value is null, and PackContent leaves the layers and
    /// resources as they are.
    /// </summary>
    private static Option<string> AppOption() =>
        new("--app") { Description = "The application folder, whose layers and built-in resources the content may name." };

    /// <summary>
    /// The parser itself reports a missing option and the action does not run, so actions may read
    /// the value without a check.
    /// </summary>
    private static Option<string> Required(string name, string description) =>
        new(name) { Description = description, Required = true };

    private static Command WithAction(Command command, Func<ParseResult, string> action)
    {
        command.SetAction(parsed =>
        {
            try
            {
                // The action finishes before anything is printed, so a failed command never prints
                // its success line.
                parsed.InvocationConfiguration.Output.WriteLine(action(parsed));
                return 0;
            }
            catch (Exception error) when (error is PackException or ContentException or IOException or UnauthorizedAccessException)
            {
                // Only the exception types named in the filter end up here; others are not handled
                // by this method.
                parsed.InvocationConfiguration.Error.WriteLine(error.Message);
                return 1;
            }
        });
        return command;
    }

    /// <summary>
    /// Packs the content, and writes what it leaves out, and a game's missing start scene, to the error output, as warnings.
    /// The start scene is looked for here, with the application's resources in force, and not by a caller of the packer
    /// in a running application, whose resources are its own.
    /// </summary>
    private static PackedContent PackContent(ParseResult parsed, string contentFolder, string? applicationFolder)
    {
        if (applicationFolder != null)
        {
            // Layers and resources must both be in place before the packer runs, since it checks
            // layer names and "builtin:" references against them.
            var manifest = ApplicationManifest.Read(applicationFolder);
            Layers.Define(manifest.Layers, manifest.SortingLayers);
            BuiltinResources.UseFolder(applicationFolder);
        }

        var content = ContentPacker.Pack(contentFolder);
        // Only the main package is searched, so a start scene that lies in an extension's folder
        // is reported as missing too.
        Warn(parsed, [.. content.Warnings, .. StartSceneCheck.Warnings(content.Main)]);
        return content;
    }
}
