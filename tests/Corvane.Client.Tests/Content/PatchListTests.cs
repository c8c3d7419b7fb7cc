/*
 * Tests the data that drives updates: the list of packages and patches, the small cache file, and
 * the list of content servers. All three are parsed from text that may be damaged, and the tests
 * fix both what comes back and how many errors are logged. The paths are static on UpdateManager,
 * so the constructor sets them before each test.
 */
using Corvane.Content;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class PatchListTests : HeadlessApp
{
    public PatchListTests()
    {
        UpdateManager.PatchesPath = "store/1.0.0/cn/patches/";
        UpdateManager.PackagesPath = "store/1.0.0/cn/packages/";
        UpdateManager.CacheJsonPath = Folder["cn_cache.json"];
    }

    [Fact]
    public void A_list_gives_versions_from_names_and_paths_in_the_asked_store()
    {
        var config = PatchesConfig.FromJSON("""
            { "MaxVersion": "8",
              "Package": [{ "Name": "ui.pkg", "Size": "4294967295", "Auto": "1", "SegCrc": ["5", "6"] }],
              "Patch": [{ "Name": "0_7.pkg" }, { "Name": "8.pkg", "Crc": "9" }, { "Name": "a_b_c.pkg" }] }
            """, "0.9.0")!;

        // The version passed in, 0.9.0, takes the place of 1.0.0 in the packages path.
        var package = Assert.Single(config.Packages);
        Assert.Equal(
            ("store/0.9.0/cn/packages/ui.pkg", uint.MaxValue, 1, 2), (package.Path, package.Size, package.Auto, package.SegCrc.Count));
        // The version is the number after the underscore or the whole name: 0_7 gives 7 and 8
        // gives 8. A name of three parts gives 0.
        Assert.Equal([7, 8, 0], config.Patches.Values.Select(patch => patch.Version));
        Assert.Equal((8, 9u), (config.MaxVersion, config.FindPatchByName("8.pkg")!.Crc));
    }

    /// <summary>
    /// The second value is the number of errors logged. Empty or incomplete lists are dropped
    /// quietly, while broken text, repeated names, negative sizes and names that lead out of the
    /// folder each log one.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("""{ "MaxVersion": "", "Package": [], "Patch": [] }""", 0)]
    [InlineData("""{ "MaxVersion": "1", "Package": [] }""", 0)]
    [InlineData("<html>", 1)]
    [InlineData("""{ "Package": [], "Patch": [{ "Name": "x_y.pkg" }] }""", 1)]
    [InlineData("""{ "Package": [], "Patch": [{ "Name": "1.pkg" }, { "Name": "1.pkg" }] }""", 1)]
    [InlineData("""{ "Package": [], "Patch": [{ "Name": "1.pkg", "Size": "-1" }] }""", 1)]
    [InlineData("""{ "Package": [], "Patch": [{ "Name": "../../x" }] }""", 1)]
    [InlineData("""{ "Package": [{ "Name": "..\\x" }], "Patch": [] }""", 1)]
    [InlineData("""{ "Package": [{ "Name": ".." }], "Patch": [] }""", 1)]
    public void A_bad_list_gives_nothing(string text, int errors)
    {
        Assert.Null(PatchesConfig.FromJSON(text));
        Assert.Equal(errors, TakeErrors().Length);
    }

    [Fact]
    public void The_cache_is_compact_keeps_defaults_for_absent_keys_and_survives_damage()
    {
        // Only one key is present, so the others keep their defaults and are written out on
        // saving.
        Folder.Write("cn_cache.json", """{"LocalResVersion":5}""");
        var data = UpdateCacheDataConfig.Load();
        data.LastAppVersion = "1.0.0";
        data.Save();
        Assert.Equal(
            """{"LastAppVersion":"1.0.0","PatchesResVersion":"","LocalResVersion":5,"MaxResVersionFirstDownload":0}""",
            File.ReadAllText(Folder["cn_cache.json"]));

        // The closing brace is missing, so loading falls back to defaults, where LocalResVersion
        // is 0, and logs one error.
        Folder.Write("cn_cache.json", """{"LocalResVersion":5""");
        Assert.Equal(0, UpdateCacheDataConfig.Load().LocalResVersion);
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void A_content_server_entry_without_an_address_is_skipped_and_quoted_only_in_part()
    {
        // The entry has no $ and so no address. Its neighbours are still read, and the error
        // quotes only a short part of it.
        string huge = new('x', 100_000);

        var servers = ContentServer.ParseList($"a$http://one,{huge},b$http://two");

        Assert.Equal(["a", "b"], servers.Select(server => server.Label));
        string error = Assert.Single(TakeErrors());
        Assert.Contains("[cut: 100,000 characters in all]", error);
        Assert.InRange(error.Length, 1, 1000);
    }
}
