/*
 * Checks the scene, transform, camera, grid and file helpers that game scripts call, mostly by
 * running Lua chunks whose own asserts decide the result. The constructor shares a small object
 * tree as the global root and derives further globals from it, which the chunks in the tests then
 * use. Tests about allocation, destruction and files also compare values or logged errors on the
 * C# side. xUnit creates a new instance for each test and each data row, so a chunk may move, sort
 * or destroy the tree without upsetting another row.
 */
using Corvane.Content;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Lua;

namespace Corvane.Client.Tests.Scripts;

public class ScriptUtilityTests : LuaApp
{
    public ScriptUtilityTests()
    {
        // Four objects share the name x, at three depths, so a search must show its order and
        // whether it counts the start object. The spaces around b, its inactive state and the
        // distinct heights 2, 1 and 3 serve the trimming, renderer and sorting rows.
        Share("root", Build("""
            { "name": "x", "components": [{ "type": "Camera" }, { "type": "MeshRenderer" }], "children": [
                { "name": "a", "position": [0, 2, 0], "children": [{ "name": "x", "children": [{ "name": "x" }] }] },
                { "name": " b ", "position": [0, 1, 0], "active": false, "components": [{ "type": "MeshRenderer" }] },
                { "name": "x", "position": [0, 3, 0] } ] }
            """));
        // Needs root to be shared first. The names are assigned without local, so they stay global
        // for later chunks.
        Lua("""
            Util, TransformUtil, TransformUtils = Corvane.Lua.SceneObjectUtil, Corvane.Lua.TransformUtil, Corvane.Core.TransformUtils
            Graphics, V2, V3 = Corvane.Host.Graphics, System.Numerics.Vector2, System.Numerics.Vector3
            top, camera, renderer = root.Transform, root:GetComponent(Graphics.Camera), root:GetComponent(Graphics.Renderer)
            function near(a, b) return math.abs(a - b) < 0.001 end
            """);
    }

    /// <summary>
    /// Some rows rest on arithmetic or order. 450 degrees reads back as 90. LookAt2D starts from
    /// (2, 5, 1) and takes V2(0, 1) as x and z, so the direction is straight along negative x, a
    /// yaw of 270. The search for x lists top and then its direct child, ahead of the deeper ones
    /// under a, and results count from 0. Sorting goes by ascending height, which puts b first. A
    /// text with two numbers leaves the vector as it was, and ActiveTrans under an inactive root
    /// leaves ActiveSelf alone.
    /// </summary>
    [Theory]
    [InlineData("Util.SetRotation(root, 0, 450, 0); assert(near(select(2, Util.GetRotation(root)), 90) and near(Util.GetForward(root), 1))")]
    [InlineData("top:SetPositionEx(1, 5, 1); top:AddPositionX(1); top:LookAt2D(V2(0, 1)); assert(near(top.EulerAngles.Y, 270))")]
    [InlineData("assert(TransformUtil.Search(top, 'b') == top:GetChild(1) and not TransformUtil.Search(top, ' b '))")]
    [InlineData("local all = TransformUtil.SearchChildWithName(top, 'x'); assert(#all == 4 and all[0] == top and all[1] == top:GetChild(2))")]
    [InlineData("assert(TransformUtils.FindChildByName(top, 'x', nil) == top:GetChild(2))")]
    [InlineData("local off = TransformUtils.SetChildsActiveByName(top, 'x', false); assert(#off == 2 and not off[0].SceneObject.ActiveSelf)")]
    [InlineData("Util.SetEntireLayer(root, 5); assert(top:GetChild(1).SceneObject:IsLayerMatched('UI') and not root:IsLayerMatched('?'))")]
    [InlineData("Util.SetSortingOrder(root, 4, ''); assert(#Util.GetRenderComponent(root) == 1 and renderer.SortingOrder == 4 and renderer.SortingLayer == 'Default')")]
    [InlineData("top:SortUIChild(); assert(top:GetChild(0).Name == ' b ' and top:GetChild(2).Name == 'x')")]
    [InlineData("assert(root:GetOrAddComponent(Graphics.Camera) == camera and root:GetOrAddChildObject('new') == root:GetOrAddChildObject('new'))")]
    [InlineData("assert(V3():Deserial(V3(1, 2.5, -3):Serial()) == V3(1, 2.5, -3) and V3.One:Deserial('(1, 2)') == V3.One)")]
    [InlineData("local b = Graphics.PropertyBlock(); renderer:SetPropertyFloat('_Fade', 0); renderer:GetProperties(b); assert(b:Has('_Fade'))")]
    [InlineData("local inner = top:Find('a/x').SceneObject; root:SetActive(false); inner:ActiveTrans(false); assert(inner.ActiveSelf)")]
    [InlineData("local map = System.Collections.Generic.Dictionary(System.Int32, System.String)(); map[3] = 'c'; assert(map:LuaIndexGet(3) == 'c' and not pcall(map.LuaIndexGet, map, 4))")]
    [InlineData("assert(not pcall(print, setmetatable({}, { __tostring = error })) and not pcall(binding.textasset_tostring, root))")]
    [InlineData("Corvane.Core.Logger.LogAssertion('vanishes'); assert(Corvane.Lua.LuaManager.TotalAppliedMemory > 0 and require 'rapidjson')")]
    public void Scripts_get_what_the_helpers_promise(string code) => Lua(code);

    /// <summary>
    /// Layer n is bit n: 3 and 5 with false give 0b101000. With true, layer 0 joins in and the 5
    /// has no effect, giving 0b1001. Layer 35 wraps to 3, as shift counts are taken modulo 32; -1
    /// selects all layers and -2 none.
    /// </summary>
    [Theory]
    [InlineData("3, false, 5", 0b101000)]
    [InlineData("3, true, 5", 0b1001)]
    [InlineData("0, true", 1)]
    [InlineData("35, false", 0b1000)]
    [InlineData("-2, true", 0)]
    [InlineData("-1, false", -1)]
    public void Culling_masks_combine_their_layers(string arguments, int mask) =>
        Assert.Equal(mask, Lua<int>($"camera:SetCameraCullingMask({arguments}); return camera.CullingMask.Value"));

    /// <summary>
    /// With pivot zero the badge's centre is its position plus half its size: (2 + 2, 5 + 1, 20).
    /// Seen from the camera at the origin, that point meets the panel's depth of 10 at half its
    /// offsets, (2, 3), and taking off the panel's own (1, 0) leaves (1, 3).
    /// </summary>
    [Fact]
    public void A_rectangles_centre_is_found_in_another_rectangle() => Lua("""
        local Rect = Corvane.Host.Canvas.AnchoredRect
        local panel, badge = Rect.Create("Panel"), Rect.Create("Badge")
        panel:SetAnchoredPosition(1, 0, 10)
        badge.Pivot = V2.Zero
        badge:SetSizeDelta(4, 2)
        badge:SetAnchoredPosition(2, 3, 20)
        badge:SetAnchoredPositionY(5)
        assert(Util.GetRectSize(badge.SceneObject) == V2(4, 2) and Util.GetUIRect(root) == nil)
        assert(Util.GetRectCenterWorldPos(badge.SceneObject) == V3(4, 6, 20))

        local x, y, z = Util.GetRectCenterPos(camera, panel.SceneObject, badge.SceneObject)
        assert(near(x, 1) and near(y, 3) and z == 0)
        """);

    /// <summary>
    /// The grid's origin moves with its transform to (1, 1). -0.5 gives (-0.5 - 1) / 2 = -0.75,
    /// which must round down to -1, not towards zero. The way back gives the cell's lower corner:
    /// -1 * 2 + 1 = -1 and 2 * 2 + 1 = 5.
    /// </summary>
    [Fact]
    public void A_grid_maps_points_to_cells_and_back() => Lua("""
        local grid = root:AddComponent(Corvane.Host.Scenes.Grid)
        grid.CellSize = V3(2, 2, 0)
        top.Position = V3(1, 1, 0)
        local cellX, cellY = grid:WorldToCellEx(-0.5, 4.9)
        local x, y = grid:CellToWorldEx(-1, 2)
        assert(cellX == -1 and cellY == 1 and near(x, -1) and near(y, 5))
        """);

    [Fact]
    public void The_float_accessors_allocate_nothing()
    {
        var loop = Lua<Action>("""
            return function()
                for i = 1, 1000 do
                    local x, y, z = Util.GetPosition(root)
                    Util.SetLocalEulerAngles(root, x, y, i)
                    TransformUtil.SetLocalScale(top, TransformUtil.GetLocalRotation(top))
                end
            end
            """);
        // A warm-up pass, so that one-time allocations of the first calls stay out of the
        // measurement.
        loop();

        long before = GC.GetAllocatedBytesForCurrentThread();
        loop();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_destroyed_object_is_null_to_the_helpers_and_an_error_otherwise()
    {
        Lua("Util.SetPosition(root, 1, 2, 3); Util.Destroy(root)");
        RunFrame();

        // The setter is ignored and the position reads as zeros, though (1, 2, 3) was set before
        // the destruction. Lua expands the last call of a return, hence four results.
        Assert.Equal([true, 0.0, 0.0, 0.0], Lua("Util.SetPosition(root, 1, 2, 3); return root:IsNull(), Util.GetPosition(root)"));
        Assert.Contains("SceneObject.SetActive: the SceneObject has been destroyed", LuaError("root:SetActive(true)"));
    }

    [Fact]
    public void Destroy_refuses_transforms_and_assets()
    {
        AddResource("crate.template", """{ "name": "Crate" }""");
        var crate = Share("crate", BuiltinResources.Load<Template>("crate")!.Root);
        // The zero byte in the middle shows that the text reaches Lua by length and is not cut at
        // a terminator.
        Share("text", new TextAsset("a\0b") { Name = "notes" });

        Lua("Util.Destroy(top); Util.Destroy(crate); Util.Destroy(text); assert(binding.textasset_tostring(text) == 'a\\0b')");
        RunFrame();

        string[] expected =
        [
            "Destroying transform component is not allowed. (x)",
            "Destroying an asset or prefab is not allowed. (Crate)",
            "Destroy type error :notes==>TextAsset",
        ];
        Assert.Equal(expected, TakeErrors());
        Assert.True(crate.Exists());
        Assert.True(Lua<bool>("return root:InScene() and not crate:InScene()"));
    }

    [Fact]
    public void Files_are_read_whole_from_the_virtual_file_system()
    {
        // 0 and 255 would not survive a detour through a terminated or UTF-8 string.
        Folder.Write("files/data.bin", [0, 255, 1]);
        PhysFS.Initialize();
        PhysFS.AddToSearchPath(Folder["files"], Append: false);

        Assert.Equal([0, 255, 1], Lua<byte[]>("return Corvane.Lua.LuaExtension.LoadFileFromVFS('data.bin')"));
        Assert.Null(LuaExtension.LoadFileFromVFS("absent.bin"));
    }
}
