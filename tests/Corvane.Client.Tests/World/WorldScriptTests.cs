/*
 * Runs Lua chunks against the Corvane.World types to show that scripts can reach them and that
 * arguments and results cross over as expected. The checks are mostly Lua asserts, where a false
 * one raises an error and ends the chunk; what needs a frame or the log is checked from C#
 * afterwards.
 */
using Corvane.Testing;

namespace Corvane.Client.Tests.World;

public class WorldScriptTests : LuaApp
{
    [Fact]
    public void Scripts_search_paths_convert_cells_and_punch_transforms()
    {
        // The returned path is indexed from 0 and runs from goal to start, both included, hence 3
        // nodes with x = 2 first. MapGrid's FindingPath gives 2 for the same stretch. Out
        // parameters such as cellX and cellY come back as extra results, and -0.5 falls in cell
        // -1.
        Lua("""
            local World = Corvane.World
            for x = 0, 2 do World.SearchPath.SetMovingData(4, x, 0) end
            local path = World.SearchPath.Search(0, 0, 2, 0, 4)
            assert(#path == 3 and path[0].x == 2 and path[2].x == 0)

            local grid = Corvane.Host.Scenes.SceneObject("Grid"):AddComponent(Corvane.Host.Scenes.Grid)
            local x, y = grid:_CellToWorld(3, 4)
            assert(x == 3 and y == 4)
            local cellX, cellY = grid:_WorldToCell(1.5, -0.5)
            assert(cellX == 1 and cellY == -1)
            grid.Transform:_DoPunchScale(0.2, 0.2, 0.3, 10, 1)

            local map = Corvane.Host.Scenes.SceneObject("Map"):AddComponent(World.MapGrid)
            map:InitSize(3, 1)
            for x = 0, 2 do map:UpdateNodeInfo(0, x, 0) end
            assert(#map:FindingPath(0, 0, 2, 0) == 2)
            assert(World.Parallax.CameraOwnerEnum.Drag == 2)
            """);
    }

    [Fact]
    public void Scripts_reach_camera_curves_and_motions_side_views_walls_and_the_small_utilities()
    {
        // Mounts a neighbouring file but not none.asset, so CameraPlay fails to load its curve.
        // The component must still exist, with a camera and without a curve.
        this.MountContent(("assets/game/cameras/readme.txt", "none here"));
        // Scroll(9) stops at 5 because of the offset limits of -5 and 5. InitWall takes nested Lua
        // tables and files the second list under key 2, while the list itself counts from 0.
        // lateCalls is a global, unlike the locals around it, so that a later chunk can read it.
        Lua("""
            local World = Corvane.World
            local Scenes = Corvane.Host.Scenes
            local Vector3 = System.Numerics.Vector3
            local camera = Scenes.SceneObject("Camera")
            camera:AddComponent(Corvane.Host.Graphics.Camera)
            World.CameraCurve.CameraPlay(camera, "assets/game/cameras/none.asset", 1, true)
            World.CameraCurve.CameraStop(camera)
            local curve = camera:GetComponent(World.CameraCurve)
            assert(curve.currentCamera ~= nil and curve.m_transCurveAsset == nil and not curve.m_playing)

            local motions = camera:AddComponent(World.CameraMotionController)
            motions:Move2Target(camera.Transform, Scenes.SceneObject("Target").Transform, Vector3(0, 0, 2))
            motions:Rotate2Target(camera.Transform, nil, Vector3(1, 0, 1))
            assert(motions.m_listCameraMotion.Count == 2)

            local view = Scenes.SceneObject("View"):AddComponent(World.Parallax)
            view.cam = camera:GetComponent(Corvane.Host.Graphics.Camera)
            view:SetCustomCameraMaxOffset(System.Numerics.Vector2(-5, 5))
            view:Scroll(9)
            assert(camera.Transform.Position.X == 5)

            local wall = Scenes.SceneObject("Wall"):AddComponent(World.wallControl)
            wall:InitWall({ { 1, 2 }, { 3 } }, 10, 20)
            assert(wall.configInfo[2][0] == 3)

            local data = World.TransformInfoData()
            data.DataList:Add(World.TransformInfo("door", Vector3(1, 2, 3), Vector3.Zero))
            local item = Scenes.SceneObject("Item"):AddComponent(World.InteractiveItem)
            item.InteractiveItemId = 4
            item.StartPoint = camera.Transform
            local slot = Scenes.SceneObject("Slot"):AddComponent(World.FurnSlot)
            slot:aaa()
            assert(data.DataList[0]._pos.Y == 2 and slot:GetPos("Z") == 1 and slot:GetStatic("Y"))

            lateCalls = 0
            World.BehindController.On_lateAction:Add(function() lateCalls = lateCalls + 1 end)
            Scenes.SceneObject("Hub"):AddComponent(World.BehindController)
            """);
        // The late action is raised by a running frame, not when the Hub is created.
        RunFrame();

        Assert.Equal(1L, Lua<long>("return lateCalls"));
        // The three errors come from the missing curve, the wall without a fading material and the
        // item whose layer is not defined. None of them stops the script.
        ExpectError("[ResourceManager] [Sync]assets/game/cameras/none.asset file not exists");
        ExpectError("Wall wall material not found property _DitherAlpha");
        ExpectError("Item: the application defines no layer named \"interactiveItem\".");
    }
}
