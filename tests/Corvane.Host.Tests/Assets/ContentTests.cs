/*
 * Loads templates, settings and scenes from JSON and checks the objects they produce and the
 * errors they report. LampSettings and TestLamp are the types the JSON names, with fields that
 * cover numbers, colours, curves, assets, lists and references. Most tests register text with
 * AddResource and load it through BuiltinResources; the scene test instead writes an application
 * into a temporary folder and restarts on it. Failed template loads are judged by the file and
 * field in their ContentException.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Assets;

public sealed class LampSettings : SettingsAsset
{
    public float Strength = 1f;
    public List<string> Modes = ["steady"];
}

public sealed class TestLamp : Component
{
    public int Watts = 40;
    public Color Tint;
    public Curve Flicker = new();
    public LampSettings? Settings;
    public List<Transform> Targets = [];
    /// <summary>
    /// The attribute lets a private field be loaded, and the JSON key is "twin", without the
    /// prefix.
    /// </summary>
    [Stored] private TestLamp? m_Twin = null;

    public TestLamp? TwinWhenCreated { get; private set; }

    /// <summary>
    /// Captures the reference at creation, so a test can tell that it was already filled in by then
    /// and not later.
    /// </summary>
    protected override void WhenCreated() => TwinWhenCreated = m_Twin;
}

public class ContentTests : HeadlessApp
{
    /// <summary>
    /// "./bright.asset" is resolved from the folder of the template itself, and "#Bulb" names an
    /// object below the one that holds the component.
    /// </summary>
    private const string Lamp = """
        { "components": [{ "type": "TestLamp", "watts": 60, "tint": "#f008", "flicker": [[0, 0], [2, 1]],
                           "settings": "./bright.asset", "targets": ["#Bulb"] }],
          "children": [{ "name": "Bulb", "position": [0, 1, 0] }] } // Comments are allowed.
        """;

    [Fact]
    public void Nested_templates_are_overridden_and_every_instance_refers_to_its_own_objects()
    {
        AddResource("lamps/bright.asset", """{ "type": "LampSettings", "strength": 3 }""");
        AddResource("lamps/lamp.template", Lamp);
        // Left's entries are merged into the nested lamp: its TestLamp gets new watts but keeps
        // the other fields, and its Bulb is matched by name, keeping its position while its scale
        // changes. The twin refers to a sibling that comes later in the file.
        AddResource("pair.template", """
            { "children": [
              { "name": "Left", "template": "lamps/lamp", "components": [{ "type": "TestLamp", "watts": 100, "twin": "#../Right" }],
                "children": [{ "name": "Bulb", "scale": 2 }] },
              { "name": "Right", "template": "lamps/lamp.template" } ] }
            """);
        var template = BuiltinResources.Load<SceneObject>("Pair")!;

        var lamps = Objects.Instantiate(template).GetComponentsInChildren<TestLamp>();

        Assert.Equal([100, 60], lamps.Select(lamp => lamp.Watts));
        Assert.Same(lamps[1], lamps[0].TwinWhenCreated);
        // The reference must lead to this instance's own bulb, not to the template's or to the
        // other lamp's.
        var bulb = Assert.Single(lamps[0].Targets);
        Assert.Same(bulb, lamps[0].Transform.GetChild(0));
        Assert.Equal((Vectors.Up, new Vector3(2)), (bulb.LocalPosition, bulb.LocalScale));
        // The curve rises from 0 to 1 over 2, so at 0.5 it gives 0.25.
        Assert.Equal(0.25f, lamps[0].Flicker.Evaluate(0.5f), 1e-6f);
        Assert.Equal(new Color32(255, 0, 0, 0x88), (Color32)lamps[0].Tint);
        // Settings are an asset, so instances share one object, unlike the bulbs. Ids tell the two
        // kinds apart: positive for what was loaded, negative for what was instantiated.
        Assert.Same(lamps[0].Settings, lamps[1].Settings);
        Assert.True(template.InstanceId > 0 && template.Scene == null && lamps[0].InstanceId < 0);

        // Instantiating an asset must copy its lists as well, or clearing the copy's modes would
        // empty the shared ones.
        Objects.Instantiate(lamps[0].Settings!).Modes.Clear();
        Assert.Equal(["steady"], lamps[0].Settings!.Modes);
    }

    /// <summary>
    /// The second argument is the path to the offending value. Malformed JSON has no such path and
    /// gives a line instead, and a template that nests itself is reported against the file with an
    /// empty field.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [{ "type": "System.IO.FileStream" }] }""", "components[0].type")]
    [InlineData("""{ "components": [{ "type": "TestLamp", "wats": 1 }] }""", "components[0].wats")]
    [InlineData("""{ "components": [{ "type": "TestLamp", "watts": 1.5 }] }""", "components[0].watts")]
    [InlineData("""{ "components": [{ "type": "TestLamp", "targets": ["#Nobody"] }] }""", "components[0].targets[0]")]
    [InlineData("""{ "components": [{ "type": "TestLamp", "settings": "absent" }] }""", "components[0].settings")]
    [InlineData("""{ "children": [{}, { "position": [1, 2] }] }""", "children[1].position")]
    [InlineData("""{ "layer": "Nowhere" }""", "layer")]
    [InlineData("""{ "colour": 1 }""", "colour")]
    [InlineData("{\n\"name\": }", "line 2")]
    [InlineData("""{ "template": "broken" }""", "")]
    public void A_mistake_names_its_file_and_field(string json, string field)
    {
        AddResource("broken.template", json);

        var mistake = Assert.Throws<ContentException>(() => BuiltinResources.Load<Template>("broken"));

        Assert.Equal(("broken.template", field), (mistake.File, mistake.Field));
    }

    [Fact]
    public void Every_mistake_of_a_file_is_reported_at_once()
    {
        AddResource("broken.template", """
            { "lable": { "text": "Hi" },
              "components": [{ "type": "TestLamp", "wats": 1, "flicker": { "keys": [], "after": "Lop" } }, { "type": "Lamp" }],
              "children": [{ "position": [1, 2] }, { "layer": "Nowhere" }] }
            """);

        var mistake = Assert.Throws<ContentException>(() => BuiltinResources.Load<Template>("broken"));

        // Reading goes on past a mistake, even inside a component that already has one. Both sides
        // are sorted because the order of reports is not part of the promise, but the message must
        // have one line for each.
        string[] fields = ["lable", "components[0].wats", "components[0].flicker.after", "components[1].type", "children[0].position", "children[1].layer"];
        Assert.Equal(fields.Order(), mistake.Mistakes.Select(single => single.Field).Order());
        Assert.Equal(fields.Length, mistake.Message.Split('\n').Length);
        Assert.All(mistake.Mistakes, single => Assert.Equal("broken.template", single.File));
    }

    [Fact]
    public void A_misspelt_key_of_an_object_lists_the_components_written_under_a_key_too()
    {
        AddResource("broken.template", """{ "lable": { "text": "Hi" } }""");

        var mistake = Assert.Throws<ContentException>(() => BuiltinResources.Load<Template>("broken"));

        string[] listed = mistake.Message.Split("It has: ")[1].TrimEnd('.').Split(", ");
        // The first set is the required part, so the message may list further keys without failing
        // the test.
        Assert.Superset(new HashSet<string>(["name", "children", "rect", "image", "label", "canvas"]), listed.ToHashSet());
    }

    [Fact]
    public void Loading_a_scene_replaces_all_but_the_kept_objects_and_a_broken_one_replaces_nothing()
    {
        using var installed = new TempFolder();
        installed.Write("app.json", """{ "scenes": ["first", "second", "broken"] }""");
        installed.Write("resources/first.scene", """{ "objects": [{ "name": "Kept" }, { "name": "Lost" }] }""");
        installed.Write("resources/second.scene", """{ "objects": [{ "name": "Town", "children": [{ "name": "Well" }] }] }""");
        installed.Write("resources/broken.scene", "{");
        // The running application is replaced by one that reads the manifest above, whose scene
        // list gives the indices used below: 1 is "second" and 2 is "broken".
        Application.Stop();
        Application.Start(ApplicationManifest.Read(installed.Path).CreateSetup(Folder["data"]));
        Stage.KeepAcrossLoads(Stage.Find("Kept")!);

        var load = Stage.LoadAsync(1);
        // A load takes effect in a later frame, so the old scene is still whole here.
        Assert.NotNull(Stage.Find("Lost"));
        var broken = Stage.LoadAsync(2);
        RunFrame();

        ExpectError("broken.scene");
        // The failed load also counts as done, so code that waits for it does not hang, and the
        // scene loaded before it stays active.
        Assert.True(load.IsDone && broken.IsDone);
        Assert.Equal("second", Stage.Active.Name);
        Assert.Equal([true, false, true], new[] { "Kept", "Lost", "Town/Well" }.Select(path => Stage.Find(path) != null));
    }
}
