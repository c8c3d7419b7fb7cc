namespace Corvane.Client.Tests.World;

public class WorldScriptTests : LuaApp
{
    [Fact]
    public void Scripts_search_paths_convert_cells_and_punch_transforms()
    {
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
}
