/*
 * Checks the shared lookups that content and scripts use, namely UV rectangles by group and key
 * and rising volume priorities, along with the components that apply them, and then sorting groups
 * and UI event bridges. Scenes are built from JSON, and Lua starts the loading and takes the
 * priorities. The database and the priority counter are static, so the order of the steps within a
 * test matters.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;

namespace Corvane.Client.Tests.SceneComponents;

public class RegistryTests : LuaApp
{
    /// <summary>
    /// The first two entries would have the same name if group and key were joined by an
    /// underscore: "g_1" with "k" and "g" with "1_k" both give "g_1_k".
    /// </summary>
    private const string Database = """
        { "type": "TextureUVRectDatabase", "groups": [
            { "id": "g_1", "items": [{ "key": "k", "uvRect": [0, 0, 0.5, 0.5] }] },
            { "id": "g", "items": [{ "key": "1_k", "uvRect": [0.5, 0.5, 0.5, 0.5] }, { "key": "half", "uvRect": [0, 0.5, 1, 0.5] }] }
        ] }
        """;

    [Fact]
    public void The_uv_database_loads_through_lua_and_feeds_raw_images()
    {
        // Before loading, or for an unknown name, the lookup answers with the whole texture.
        Assert.Equal(Rect.Unit, TextureUVRectDatabase.GetUVRect("g", "half"));
        this.MountContent(("assets/game/ui/uv.asset", Database));
        // Any live component would do; it only hosts the loading routine.
        var runner = Spawn<SortingGroup>();
        Share("runner", runner);
        Lua("""
            local DB = Corvane.SceneComponents.TextureUVRectDatabase
            runner:StartRoutine(DB.Initialize("Assets/Game/UI/UV.asset"))
            """);
        // Initialize is a routine, so the table is not filled until some frames have run.
        RunFrames(3);

        // This is the rectangle of "1_k" in group "g": the two names meet in one entry, and the
        // later one wins.
        Assert.Equal(new Rect(0.5f, 0.5f, 0.5f, 0.5f), TextureUVRectDatabase.GetUVRect("g_1", "k"));
        var image = Build("""
            { "canvas": {}, "children": [{ "components": [{ "type": "TextureImage" }, { "type": "BindUVRectToRawImage", "key": "half" }] }] }
            """).GetComponentInChildren<TextureImage>()!;
        // Assigned before Set, because Set also writes the rectangle into the image's material.
        image.Material = new Material(Shader.Find("SceneComponents/UVRectEdge"));
        var texture = new PixelTexture(4, 4);
        image.SceneObject.GetComponent<BindUVRectToRawImage>()!.Set("g", texture);
        Assert.Equal((texture, new Rect(0, 0.5f, 1, 0.5f)), (image.Texture, image.UvRect));
        Assert.Equal(new Vector4(0, 0.5f, 1, 0.5f), image.Material.GetVector("_UVRect"));

        var operation = Corvane.Content.ResourceManager.LoadAssetSync("assets/game/ui/uv.asset", typeof(TextureUVRectDatabase));
        // Changes the asset's data only. The static table was filled during Initialize and still
        // answers with the old rectangle.
        operation.GetAsset<TextureUVRectDatabase>()!.UpdateData("g", "half", Rect.Unit);
        operation.Release();
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), TextureUVRectDatabase.GetUVRect("g", "half"));
    }

    [Fact]
    public void Volume_priorities_rise_from_the_base()
    {
        Assert.Equal([10, 11, 12], Lua<int[]>("""
            local P = Corvane.SceneComponents.VolumePriorityDatabase
            return { P.GetNextPriority(), P.GetNextPriority(), P.GetNextPriority() }
            """));
        Lua("Corvane.SceneComponents.VolumePriorityDatabase.basePriority = 100");
        // Three numbers have been handed out, and the counter goes on when the base changes: 100 +
        // 3.
        Assert.Equal(103, VolumePriorityDatabase.GetNextPriority());
        // Starts the count again but keeps the base of 100, as the volumes below show.
        VolumePriorityDatabase.Clear();

        var owner = Build("""
            { "components": [{ "type": "AutoVolumePriorityController" }],
              "children": [{ "active": false, "components": [{ "type": "Volume" }] }, { "components": [{ "type": "Volume" }] }] }
            """);
        // One number serves the whole subtree, the inactive volume included; otherwise the second
        // would have 101.
        Assert.All(owner.GetComponentsInChildren<Volume>(includeInactive: true), volume => Assert.Equal(100, volume.Priority));
    }

    [Fact]
    public void Sorting_goes_just_above_the_container_and_bridges_forward_ui_events()
    {
        var root = Build("""
            { "components": [{ "type": "SortingGroup", "sortingOrder": 10 }], "children": [
                { "name": "Canvas", "canvas": { "sortingOrder": 5, "sortingLayer": "Default" }, "children": [
                    { "name": "Effect", "components": [{ "type": "SortingGroup" }, { "type": "AutoSetSortingGroupController" }] },
                    { "name": "Toggle", "components": [{ "type": "CheckBox" }, { "type": "BindEventOnToggle" }] },
                    { "name": "Button", "components": [{ "type": "PushButton" }, { "type": "BindEventOnButton" }] }
                ] }
            ] }
            """);
        var alone = Build("""
            { "canvas": { "sortingOrder": 5 }, "children": [
                { "components": [{ "type": "SortingGroup" }, { "type": "AutoSetSortingGroupController" }] }] }
            """);
        RunFrame();
        // The canvas has order 5 but lies inside a sorting group of order 10, which decides: 10 +
        // 1. Without such a group the canvas's own order counts: 5 + 1.
        Assert.Equal(11, root.Transform.Find("Canvas/Effect")!.SceneObject.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Equal(6, alone.GetComponentInChildren<SortingGroup>()!.SortingOrder);

        var heard = new List<string>();
        var toggle = root.Transform.Find("Canvas/Toggle")!.SceneObject;
        var bridge = toggle.GetComponent<BindEventOnToggle>()!;
        bridge.isOnEvent!.Add(() => heard.Add("on"));
        bridge.isOffEvent!.Add(() => heard.Add("off"));
        // Disabling the bridge does not cut it off: both toggle changes are still expected below.
        bridge.Enabled = false;
        toggle.GetComponent<CheckBox>()!.IsOn = true;
        toggle.GetComponent<CheckBox>()!.IsOn = false;
        var button = root.Transform.Find("Canvas/Button")!.SceneObject;
        button.GetComponent<BindEventOnButton>()!.onClickEvent!.Add(() => heard.Add("click"));
        // Raises the click directly, so no pointer input is needed.
        button.GetComponent<PushButton>()!.Clicked.Raise();

        Assert.Equal(["on", "off", "click"], heard);
    }
}
