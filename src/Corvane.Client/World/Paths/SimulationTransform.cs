using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;

namespace Corvane.World;

/// <summary>Cell and world conversions, tile placing and a punch, with plain numbers for scripts; each extends the object it works on.</summary>
public static class SimulationTransform
{
    public static void _CellToWorld(this Grid grid, int x, int y, out float _x, out float _y)
    {
        var world = grid.CellToWorld(new Vector3Int(x, y, 0));
        (_x, _y) = (world.X, world.Y);
    }

    public static void _CellToWorld(this Tilemap tilemap, int x, int y, out float _x, out float _y)
    {
        var world = tilemap.CellToWorld(new Vector3Int(x, y, 0));
        (_x, _y) = (world.X, world.Y);
    }

    public static void _WorldToCell(this Grid grid, float x, float y, out int _x, out int _y)
    {
        var cell = grid.WorldToCell(new(x, y, 0));
        (_x, _y) = (cell.X, cell.Y);
    }

    public static void _WorldToCell(this Tilemap tilemap, float x, float y, out int _x, out int _y)
    {
        var cell = tilemap.WorldToCell(new(x, y, 0));
        (_x, _y) = (cell.X, cell.Y);
    }

    public static void _SetTile(this Tilemap tilemap, TileBase? tile, int x, int y, int z) => tilemap.SetTile(new Vector3Int(x, y, z), tile);

    /// <summary>Finishes the transform's running tweens at once, then knocks its scale by (x, y, 0) and lets it swing back.</summary>
    public static void _DoPunchScale(this Transform tran, float x, float y, float time, int vibrato, float elasticity, float delayTime = 0f)
    {
        TweenRunner.FinishAllOn(tran);
        Tweens.PunchScale(tran, new(x, y, 0f), time, vibrato, elasticity).After(delayTime);
    }
}
