/*
 * Drives the content packer through its command line and its patch publisher, then checks the
 * bytes, the messages and what the client loads once the packages are mounted. Run calls the
 * command line inside the test and hands back the exit code and error text, while Publish packs a
 * set of changes and adds one version to the release folder. Publish compares against main.pkg in
 * the test's folder, so that base has to be in place before the first call. Content stays in the
 * folder between calls, so each Publish builds on what the earlier ones left, including deletions
 * made by hand.
 */
using System.Text;
using Corvane.Content;
using Corvane.Host.Assets;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Client.Tests.Pack;

public class PackerTests : HeadlessApp
{
    [Fact]
    public void The_same_input_gives_the_same_bytes()
    {
        string file = Folder.Write("content/assets/a.txt", "a");
        Folder.Write("content/.hidden/notes", "private");
        Assert.Equal(0, Run("content", Folder["content"], "--out", Folder["first.pkg"]).Code);
        // Changes two things that must not reach the package: the write time of a packed file, and
        // the text of a file below a folder whose name starts with a dot. If either were packed,
        // the second package would differ from the first.
        File.SetLastWriteTime(file, new DateTime(2011, 1, 1));
        Folder.Write("content/.hidden/notes", "changed");

        Run("content", Folder["content"], "--out", Folder["second.pkg"]);

        Assert.Equal(File.ReadAllBytes(Folder["first.pkg"]), File.ReadAllBytes(Folder["second.pkg"]));
    }

    /// <summary>
    /// Each row writes one faulty file: its path below content, its text, and how the error output
    /// must begin. The message starts with the path and, for a fault inside JSON, the field, with
    /// array elements counted from zero: a bad position in the first child reads
    /// children[0].position.
    /// </summary>
    [Theory]
    [InlineData("assets/Door@en.template", """{ "children": [{ "position": "up" }] }""", "assets/Door@en.template: children[0].position:")]
    [InlineData("assets/a.template", """{ "template": "assets/gone.template" }""", "assets/a.template: template: there is no")]
    [InlineData("assets/a.template", """{ "template": "./a.template" }""", "assets/a.template: refers to itself")]
    [InlineData("assets/a.png", "not a picture", "assets/a.png: is not a whole PNG")]
    [InlineData("assets/a.png.import", "{}", "assets/a.png.import: there is no file")]
    [InlineData("assets/set.bundle/a@en.txt", "", "assets/set.bundle/a@en.txt: in a shared bundle")]
    [InlineData("pack.json", """{ "extensions": [{ "name": "../x.pkg" }] }""", "pack.json: extensions[0].name:")]
    [InlineData("main", "", "main: the name")]
    public void A_mistake_names_its_file_and_field_and_nothing_is_written(string path, string text, string expected)
    {
        Folder.Write("content/" + path, text);

        var (code, errors) = Run("content", Folder["content"], "--out", Folder["main.pkg"]);

        Assert.StartsWith(expected, errors);
        // Exit code 1 must go with no package at all, so a build that ignores the code still finds
        // nothing to ship.
        Assert.Equal((1, false), (code, File.Exists(Folder["main.pkg"])));
    }

    [Fact]
    public void One_run_names_every_mistake_of_every_file_and_every_script_that_does_not_compile()
    {
        Folder.Write("content/assets/game/lua/init.txt", "local ok = true\nlocl title = \"Hi\"\n");
        Folder.Write("content/assets/ui/orbit.txt", "function spin(\n");
        Folder.Write("content/assets/ui/panel.template", """{ "label": { "text": "Hi", "alignment": "Centre", "siz": 3 } }""");
        // The bindScript reference is how orbit.txt comes to be compiled, as it lies outside
        // assets/game/lua. note.txt is also invalid as Lua, but no template names it, so it must
        // give no error.
        Folder.Write("content/assets/ui/spinner.template", """
            { "children": [{ "components": [{ "type": "LuaBehaviour", "bindScript": "./orbit.txt" }] }] }
            """);
        Folder.Write("content/assets/ui/badge.template", """{ "lable": { "text": "New" } }""");
        Folder.Write("content/assets/ui/note.txt", "not lua (");

        var (code, errors) = Run("content", Folder["content"], "--out", Folder["main.pkg"]);

        string[] expected =
        [
            "assets/game/lua/init.txt: line 2: syntax error near 'title'",
            "assets/ui/orbit.txt: line 2: <name> or '...' expected near <eof>",
            "assets/ui/panel.template: label.alignment: expected one of",
            "assets/ui/panel.template: label.siz: Label has no such field.",
            "assets/ui/badge.template: lable: an object has no such field. It has: name, ",
        ];
        string[] lines = errors.TrimEnd().Split('\n');
        // Each expected start has to match exactly one line, and the line count has to equal the
        // number of expectations. Together these rule out repeated messages and extra ones, such
        // as one for note.txt, while leaving the order free.
        Assert.All(expected, line => Assert.Single(lines, written => written.StartsWith(line, StringComparison.Ordinal)));
        Assert.Equal((1, expected.Length), (code, lines.Length));
    }

    [Fact]
    public void A_dependent_gets_what_the_locales_variant_needs()
    {
        ResourceManager.Locale = "en";
        // Only the English variant of sign.template refers to letters.template; the plain one is
        // empty. With the locale set to en, loading shop.template must therefore bring in letters
        // too, which would be missed if dependencies were taken from the plain file.
        this.MountContent(
            ("assets/shop.template", """{ "template": "./sign.template" }"""),
            ("assets/sign.template", "{}"),
            ("assets/sign@en.template", """{ "children": [{ "template": "./letters.template" }] }"""),
            ("assets/letters.template", "{}"));

        Assert.NotNull(AssetUtils.LoadAsset<Template>("assets/shop.template")!.Root.Transform.Find("letters"));
    }

    [Fact]
    public void Every_chain_of_patches_arrives_at_the_newest_content()
    {
        // The base counts as version 0. Version 1 changes edited and back, version 2 drops back
        // and brings added, and version 3 changes edited again and returns back to its base text,
        // so changes, removals and restorations all occur.
        this.PackContent(("assets/same.txt", "0"), ("assets/edited.txt", "0"), ("assets/back.txt", "0")).Main.Write(Folder["main.pkg"]);
        Publish(("assets/edited.txt", "1"), ("assets/back.txt", "1"));
        File.Delete(Folder["content/assets/back.txt"]);
        Publish(("assets/added.txt", "2"));
        var list = Publish(("assets/edited.txt", "3"), ("assets/back.txt", "0"));

        Assert.Equal(3, list.MaxVersion);
        Assert.All(list.Patches.Values, patch => Assert.Equal(patch.Crc, CRC32.GetCRC32(File.ReadAllBytes(Released(patch.Name)))));
        // Each chain lists patch names in mounting order. A name such as 0_2 leads from the base
        // straight to version 2, and a plain 3 leads from version 2 to 3, so all three chains must
        // end at the same content.
        foreach (string chain in new[] { "0_3", "0_2 3", "0_1 2 3" })
        {
            // Drops the mounts of the previous chain; otherwise its files could answer for a patch
            // that lacks them. The package path has to be set before Initialize, and the manifest
            // is loaded only after the whole chain is mounted.
            ResourceManager.Deinitialize();
            ResourceManager.PackagePath = Folder["main.pkg"];
            ResourceManager.Initialize();
            Assert.All(chain.Split(' '), name => Assert.True(ResourceManager.Mount(Released(name + ".pkg"))));
            ResourceManager.LoadAssetBundleManifest();

            var texts = new[] { "same", "edited", "back", "added" }.Select(name => AssetUtils.LoadAsset<TextAsset>($"assets/{name}.txt")!.Text);
            Assert.Equal(["0", "3", "0", "2"], texts);
            // same.txt was left alone in all versions, so it must still come from the base
            // package. A patch that carried a needless copy would show up here as its source.
            Assert.Equal(Folder["main.pkg"], PhysFS.GetRealDir("assets/same.txt"));
        }
    }

    [Fact]
    public void An_extension_is_a_package_of_its_own_with_a_checksum_for_each_segment()
    {
        Folder.Write("content/assets/hd/big.bytes", new byte[PatchPublisher.SegmentSize]);
        this.MountContent(
            ("assets/hd/a.txt", "a"),
            ("pack.json", """{ "extensions": [{ "name": "hd.pkg", "folder": "assets/hd", "auto": true }] }"""));
        // MountContent leaves its package in the app folder, but Publish looks for the base at
        // main.pkg in the root of the test's folder.
        File.Copy(Folder["app/main.pkg"], Folder["main.pkg"]);

        var package = Assert.Single(Publish().Packages);

        byte[] bytes = File.ReadAllBytes(Released("hd.pkg"));
        Assert.Equal((1, (uint)bytes.Length, CRC32.GetCRC32(bytes)), (package.Auto, package.Size, package.Crc));
        // Recomputes the checksums from the released file, one for each slice of SegmentSize
        // bytes, with a shorter last slice where the length is not a multiple. SegCrc holds them
        // as decimal text, hence the string conversion.
        Assert.Equal(bytes.Chunk(PatchPublisher.SegmentSize).Select(segment => $"{CRC32.GetCRC32(segment)}"), package.SegCrc);
        // The extension's files must be missing until hd.pkg is mounted, which shows that they
        // were left out of the main package.
        Assert.False(PhysFS.Exists("assets/hd/a.txt"));
        ResourceManager.Mount(Released("hd.pkg"));
        Assert.Equal("a", AssetUtils.LoadAsset<TextAsset>("assets/hd/a.txt")!.Text);

        // Replacing "a" with "b" changes the content but not the length of hd.pkg, and publishing
        // must refuse such a change with an exception.
        Assert.Contains("kept its length", Assert.Throws<PackException>(() => Publish(("assets/hd/a.txt", "b"))).Message);
    }

    [Fact]
    public void Publishing_unchanged_content_warns_that_the_version_is_empty()
    {
        Folder.Write("content/assets/a.txt", "a");
        Run("content", Folder["content"], "--out", Folder["main.pkg"]);
        string[] publish = ["patch", Folder["content"], "--base", Folder["main.pkg"], "--out", Folder["release"]];

        var first = Run(publish);
        Folder.Write("content/assets/a.txt", "b");
        var changed = Run(publish);
        var unchanged = Run(publish);

        // The three runs make versions 1, 2 and 3. The first finds the same content as the base
        // and still says nothing, while the third matches version 2 and warns. The warning leaves
        // the exit code at 0, so it does not fail a build.
        Assert.Equal([(0, ""), (0, "")], new[] { first, changed });
        Assert.Equal(0, unchanged.Code);
        Assert.StartsWith($"warning: {Folder["release"]}: version 3 is empty: nothing differs from version 2.", unchanged.Errors);
    }

    [Fact]
    public void A_side_package_holds_its_files_as_they_are()
    {
        Folder.Write("side/Servers.json", "[]");
        Run("side", Folder["side"], "--out", Folder["out/server_list.pkg"]);

        // Mounts the package through PhysFS alone, without the resource manager, so the file must
        // lie at the package's root under the name it had in the side folder.
        PhysFS.Initialize();
        PhysFS.AddToSearchPath(Folder["out/server_list.pkg"], false);
        Assert.Equal("[]", Encoding.UTF8.GetString(PhysFS.ReadAllBytes("Servers.json")));
    }

    [Fact]
    public void The_sample_packs_without_mistakes()
    {
        TestContent.MountSampleContent();

        // Makes sure that something was mounted, so that an empty package cannot pass for a good
        // one.
        Assert.NotEmpty(PhysFS.EnumerateFiles("assets/game/lua"));
    }

    /// <summary>
    /// Runs the packer in this process, dropping its normal output. The tuple is evaluated from
    /// left to right, so the run has finished by the time the error text is read.
    /// </summary>
    private static (int Code, string Errors) Run(params string[] arguments)
    {
        var errors = new StringWriter();
        return (PackCommandLine.Run(arguments, TextWriter.Null, errors), errors.ToString());
    }

    private string Released(string name) => Folder["release/" + name];

    /// <summary>
    /// Packs the content with the given changes on top and publishes it as the next version; with
    /// no changes it publishes the content as it stands. The list is read back from disk, so the
    /// tests check what a client would download and not what the publisher held in memory.
    /// </summary>
    private PatchesConfig Publish(params (string, string)[] changes)
    {
        new PatchPublisher(Folder["main.pkg"], Folder["release"]).Publish(this.PackContent(changes));
        return PatchesConfig.FromJSON(File.ReadAllText(Released(PatchPublisher.ListName)))!;
    }
}
