/*
 * Tests ResourceManager from mounted packages up to finished assets and scenes. A load finds its
 * bundle through the manifest, opens it with its dependencies, counts a reference on each and
 * returns an operation, whose Release gives the references back. Bundles without references close
 * in GC, or during a frame when UnloadMode is set. Asynchronous loads advance only as frames run,
 * so the tests step frames and then look at callbacks, counts and the log. The constructor mounts
 * the same small content for each test: a note with language variants, a sign that refers to it,
 * and a town that contains the sign.
 */
using System.Collections;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class ResourceManagerTests : HeadlessApp
{
    private const string Note = "assets/note.txt";
    private const string Sign = "assets/sign.template";
    private const string Town = "assets/town.scene";

    /// <summary>
    /// The @ in a file name marks a language variant, whose bundle is named with a suffix such as
    /// .en. The two files under tables.bundle share one bundle. The paths have capitals, but are
    /// asked for in lower case.
    /// </summary>
    private static readonly (string, string)[] Files =
    [
        ("assets/Note.txt", "plain"),
        ("assets/Note@en.txt", "english"),
        ("assets/Note@cn.txt", "chinese"),
        (Sign, """{ "components": [{ "type": "SignBoard", "text": "./Note.txt" }] }"""),
        (Town, """{ "objects": [{ "name": "Sign", "template": "assets/sign.template" }] }"""),
        ("assets/tables.bundle/items.json", "items"),
        ("assets/tables.bundle/quests.json", "quests"),
    ];

    public ResourceManagerTests() => this.MountContent(Files);

    /// <summary>
    /// The locale overrides the bundle asked for: under cn, a request for the en variant opens the
    /// cn one. No variant exists for fr, so the plain note is used.
    /// </summary>
    [Theory]
    [InlineData("cn", Note + ".en", Note + ".cn", "chinese")]
    [InlineData("en", Note, Note + ".en", "english")]
    [InlineData("fr", Note, Note, "plain")]
    public void The_locale_picks_the_variant_for_loads_and_for_references(string locale, string asked, string opened, string text)
    {
        ResourceManager.Locale = locale;
        // The content is mounted again so that this happens under the new locale.
        this.MountContent();

        var direct = ResourceManager.LoadAssetSync(asked, Note, typeof(TextAsset));
        var board = ResourceManager.LoadAssetSync(Sign, typeof(SignBoard)).GetAsset<SignBoard>()!;

        // The count is 2 because the direct load and the sign each hold the bundle.
        Assert.Equal((opened, text, 2), (direct.BundleName, board.Text!.Text, direct.MainBundle!.RefCount));
        Assert.Same(direct.GetAsset(), board.Text);
    }

    [Fact]
    public void A_shared_bundle_gives_its_assets_by_name_and_nothing_for_a_wrong_name_or_type()
    {
        TextAsset? Load(string name, Type type) =>
            ResourceManager.LoadAssetSync("assets/tables.bundle", name, type).GetAsset<TextAsset>();

        Assert.Equal("items", Load("assets/tables.bundle/items.json", typeof(TextAsset))!.Text);
        Assert.Equal("quests", Load("quests", typeof(TextAsset))!.Text);
        // The second load runs only because the first gave null, so the assertion covers both the
        // wrong name and the wrong type.
        Assert.Null(Load("absent", typeof(TextAsset)) ?? Load("items", typeof(Template)));
    }

    [Fact]
    public void Bundles_close_on_GC_after_their_last_release_and_their_assets_live_on()
    {
        var first = LoadText(Note);
        var second = LoadText(Note);
        var text = first.GetAsset<TextAsset>()!;
        first.Release();
        // A repeated release logs an error and must not lower the count, or it would take away the
        // hold of the second operation.
        first.Release();
        ExpectError($"[ResourceManager] {Note} ({Note}) is already released!");
        second.Release();

        // The count has reached zero but GC has not run yet, so this load takes up the same bundle
        // and asset again.
        var third = LoadText(Note);
        ResourceManager.GC();
        Assert.Same(text, third.GetAsset());
        Assert.Equal(1, third.MainBundle!.RefCount);

        third.Release();
        // Outside unload mode a frame leaves the unused bundle open; only GC closes it. The text
        // asset stays usable even then.
        RunFrame();
        Assert.Equal(1, ResourceManager.LoadedAssetBundlesCount());
        ResourceManager.GC();
        Assert.Equal((0, true, "plain"), (ResourceManager.LoadedAssetBundlesCount(), text.Exists(), text.Text));
    }

    [Fact]
    public void Unload_mode_destroys_what_is_released_unless_it_is_preserved()
    {
        ResourceManager.UnloadMode = true;
        ResourceManager.Preserve(Sign);
        // Capitals and backslashes in the path are accepted. The dump below shows that this call
        // leaves no reference behind, so only Preserve keeps the sign.
        var board = AssetUtils.LoadAsset<SignBoard>(@"Assets\Sign.template")!;
        RunFrame();

        ResourceManager.LoadedAssetBundlesCount(dumpToConsole: true);
        Assert.Equal([$"-P- Ref:0\t{Sign}", $"--X Ref:0\t{Note}"], Log.TakeLast(3).SkipLast(1).Select(entry => entry.Text));
        // The note is not preserved itself, but it stays as long as the sign that depends on it.
        Assert.True(board.Exists() && board.Text.Exists());

        // Without the mark, the next frame destroys the sign and the note with it.
        ResourceManager.ClearPreserve(Sign);
        RunFrame();
        Assert.False(board.Exists() || board.Text.Exists());
    }

    [Fact]
    public void Asynchronous_loads_call_back_once_whatever_befalls_the_others()
    {
        var results = new List<string?>();
        // The exception ends up in the log and must not keep the later callbacks from running.
        ResourceManager.LoadAssetAsync(Note, typeof(TextAsset), _ => throw new InvalidOperationException("bad callback"));
        // Released before it finishes, so its callback is not called and the word does not appear
        // in the results.
        ResourceManager.LoadAssetAsync(Note, typeof(TextAsset), _ => results.Add("released")).Release();
        ResourceManager.LoadAssetAsync("assets/absent.txt", typeof(TextAsset), asset => results.Add(asset?.Name));
        var sign = ResourceManager.LoadAssetAsync(Sign, typeof(SignBoard), asset => results.Add(((SignBoard)asset!).Text!.Text));
        Spawn<SignBoard>().StartRoutine(WaitFor(sign));
        // Nothing has been called back yet, because callbacks wait for a frame even when the load
        // was bound to fail.
        Assert.Empty(results);

        RunFrames(5);

        Assert.Equal([null, "plain", "waited"], results);
        Assert.Equal(
            ["[ResourceManager] [Async]assets/absent.txt file not exists", "InvalidOperationException: bad callback"], TakeErrors());
        // Three of the four loads were not released, including the failed one, and so still count
        // as active.
        Assert.Equal((0, 3), (ResourceManager.AsyncLoadingOperationsCount(), ResourceManager.ActiveLoadOperationsCount(true)));
        Assert.Equal($"A:1\tS:0\t{Note}", Log[^4].Text);

        IEnumerator WaitFor(LoadOperation operation)
        {
            yield return operation;
            results.Add("waited");
        }
    }

    /// <summary>
    /// With true, a synchronous load completes the bundle that is still opening; with false, it is
    /// left to finish in later frames.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_released_while_opening_never_takes_a_newer_one_with_it(bool finishedByForce)
    {
        ResourceManager.LoadAssetAsync(Note, typeof(TextAsset)).Release();
        if (finishedByForce)
            Assert.NotNull(AssetUtils.LoadAsset<TextAsset>(Note));
        ResourceManager.GC();

        // This asks for the note while the earlier opening may still be under way. When that one
        // ends, its cleanup must not close the bundle held here.
        var held = ResourceManager.LoadAssetAsync(Note, typeof(TextAsset));
        RunFrames(3);
        ResourceManager.GC();

        // Loading again gives the same bundle object, so the held one is still registered.
        Assert.Same(held.MainBundle, LoadText(Note).MainBundle);
        Assert.Equal("plain", held.GetAsset<TextAsset>()!.Text);
    }

    /// <summary>
    /// A scene loaded alone replaces the old objects, and an additive one joins them. The note is
    /// no scene, so the stage stays as it was, yet the operation still completes and calls back
    /// once.
    /// </summary>
    [Theory]
    [InlineData(Town, false, true, false)]
    [InlineData(Town, true, true, true)]
    [InlineData(Note, false, false, true)]
    public void A_scene_loads_with_its_indirect_dependencies(string path, bool additive, bool signStands, bool oldSceneStays)
    {
        var old = new SceneObject("Old");
        int calls = 0;
        var operation = ResourceManager.LoadLevelAsync(path, additive, _ => calls++);
        Assert.Equal(0, operation.progress);

        RunFrames(4);

        Assert.Equal((1, 1f, oldSceneStays), (calls, operation.progress, old.Exists()));
        // The sign shows its text only if the note was loaded too, which the town needs only by
        // way of the sign.
        Assert.Equal(signStands ? "plain" : null, Stage.FindComponent<SignBoard>()?.Text!.Text);
    }

    [Fact]
    public void A_sweep_frees_only_what_nothing_refers_to()
    {
        var board = AssetUtils.LoadAsset<SignBoard>(Sign)!;
        var dropped = LoadAndDrop();

        ResourceManager.UnloadUnusedAssets();

        // The town was held by nothing but a weak reference. The sign is held by the local
        // variable, and the note by the sign, so loading them again gives the same objects.
        Assert.False(dropped.IsAlive);
        Assert.Same(board, AssetUtils.LoadAsset<SignBoard>(Sign));
        Assert.Same(board.Text, AssetUtils.LoadAsset<TextAsset>(Note));

        // Without inlining, the strong reference ends with this method and cannot linger in the
        // frame of the test, where it would keep the asset alive.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference LoadAndDrop() => new(AssetUtils.LoadAsset<SceneAsset>(Town)!);
    }

    [Fact]
    public void A_compressed_patch_wins_and_a_truncated_bundle_fails_alone()
    {
        byte[] sign = PhysFS.ReadAllBytes(Sign);
        using (var patch = ZipFile.Open(Folder["patch.pkg"], ZipArchiveMode.Create))
        {
            // Stored without compression but ten bytes short, so the bundle is found and then
            // fails while it is read.
            patch.CreateEntryFromFile(Folder.Write("a", sign[..^10]), Sign, CompressionLevel.NoCompression);
            // This entry is compressed, so it cannot be opened at an offset in the package and is
            // loaded from memory instead.
            patch.CreateEntryFromFile(Folder.Write("b", BundleArchive.Write(Note, [(Note, "patched"u8.ToArray())])), Note);
        }

        ResourceManager.Mount(Folder["patch.pkg"]);

        Assert.Equal("patched", LoadText(Note).GetAsset<TextAsset>()!.Text);
        Assert.Equal($"[ResourceManager] [Sync]{Note} will load from memory", Log[^1].Text);
        // Both loads give null, but the single error below shows that the second failure is not
        // logged again.
        Assert.Null(AssetUtils.LoadAsset<SignBoard>(Sign) ?? AssetUtils.LoadAsset<SignBoard>(Sign));
        Assert.Contains("damaged or cut short", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void Nothing_loads_without_a_manifest_or_a_path()
    {
        Assert.Throws<ArgumentException>(() => LoadText(""));
        ResourceManager.LoadAssetBundleManifest();
        ExpectError("AssetBundleManifest already loaded!");

        // The package has a main bundle, but there is no manifest inside it.
        var hollow = new PackageFiles();
        hollow.Add("main", () => BundleArchive.Write("main", []));
        hollow.Write(Folder["hollow.pkg"]);
        TestContent.MountMainPackage(Folder["hollow.pkg"]);
        ExpectError("[ResourceManager] Failed to load AssetBundleManifest");
        Assert.Contains(
            "before load LoadAssetBundleManifest!", Assert.Throws<InvalidOperationException>(() => LoadText(Note)).Message);

        // The failed mount leaves no main bundle to open, so two errors are logged and loading a
        // manifest throws.
        Assert.Throws<InvalidOperationException>(() => TestContent.MountMainPackage("absent.pkg"));
        Assert.Equal(
            ["[ResourceManager] Failed to mount: absent.pkg", "[ResourceManager] [Sync]main file not exists"], TakeErrors());
    }

    [Fact]
    public void A_restart_drops_everything_and_a_stale_release_harms_nothing()
    {
        var stale = LoadText(Note);
        // The load is still pending when the manager goes down, and its callback would fail the
        // test if it ran.
        ResourceManager.LoadAssetAsync(Sign, typeof(SignBoard), _ => Assert.Fail("The callback outlived the manager."));
        PersistentRoot.Destroy();
        RunFrame();
        Assert.False(stale.GetAsset().Exists() || PhysFS.Exists("main"));

        ResourceManager.Initialize();
        this.MountContent();
        var fresh = LoadText(Note);
        // The old operation belongs to the previous manager. If its release lowered the count of
        // the new bundle, the GC below would close that bundle.
        stale.Release();
        ExpectError("is already released!");
        RunFrames(3);
        ResourceManager.GC();

        Assert.Same(fresh.MainBundle, LoadText(Note).MainBundle);
    }

    [Fact]
    public void An_application_that_is_one_archive_mounts_the_package_inside_it()
    {
        // Stored without compression, the inner package lies in the outer archive as one unbroken
        // run of bytes that can be mounted in place.
        using (var archive = ZipFile.Open(Folder["game.zip"], ZipArchiveMode.Create))
            archive.CreateEntryFromFile(Folder["app/main.pkg"], "main.pkg", CompressionLevel.NoCompression);
        // The application folder is read at the start, so the application is started again with
        // the archive in that role.
        Application.Stop();
        Application.Start(new ApplicationSetup { ApplicationFolder = Folder["game.zip"], DataFolder = Folder["data"] });

        ResourceManager.Initialize();
        ResourceManager.LoadAssetBundleManifest();

        Assert.Equal("plain", AssetUtils.LoadAsset<TextAsset>(Note)!.Text);
    }

    private static LoadAssetOperation LoadText(string path) => ResourceManager.LoadAssetSync(path, typeof(TextAsset));

    /// <summary>
    /// The text key of the sign template fills the field Text, and ./Note.txt is resolved from the
    /// folder of the template.
    /// </summary>
    public sealed class SignBoard : Component
    {
        public TextAsset? Text;
    }
}
