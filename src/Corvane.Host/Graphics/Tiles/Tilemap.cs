using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>
/// Tiles placed in the cells of a <see cref="Grid"/> on this object or above it. Each placed tile is drawn by a sprite renderer on
/// a child object, centred in its cell and placed further by the tile's own matrix.
/// </summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<Vector3Int, (TileBase Tile, SpriteRenderer Drawn)> tiles = [];

    /// <summary>The sorting order of every tile drawn.</summary>
    public int SortingOrder;

    /// <summary>The grid whose cells the tiles fill.</summary>
    public Grid? LayoutGrid => SceneObject.GetComponentInParent<Grid>();

    public int TileCount => tiles.Count;

    public Vector3 CellToWorld(Vector3Int cell) => RequiredGrid().CellToWorld(cell);

    public Vector3Int WorldToCell(Vector3 world) => RequiredGrid().WorldToCell(world);

    public TileBase? GetTile(Vector3Int cell) => tiles.TryGetValue(cell, out var placed) ? placed.Tile : null;

    /// <summary>Places a tile, or takes the cell's tile away when <paramref name="tile"/> is none.</summary>
    public void SetTile(Vector3Int cell, TileBase? tile)
    {
        if (tiles.Remove(cell, out var old))
            Objects.DestroyNow(old.Drawn.SceneObject);

        if (tile == null)
            return;

        var holder = new SceneObject($"Tile {cell.X},{cell.Y},{cell.Z}", Transform);
        holder.Layer = SceneObject.Layer;
        tiles[cell] = (tile, holder.AddComponent<SpriteRenderer>());
        RefreshTile(cell);
    }

    /// <summary>Asks the cell's tile again what to show.</summary>
    public void RefreshTile(Vector3Int cell)
    {
        if (!tiles.TryGetValue(cell, out var placed))
            return;

        var data = new TileData();
        placed.Tile.GetTileData(cell, this, ref data);
        var drawn = placed.Drawn;
        (drawn.Sprite, drawn.Color, drawn.SortingOrder) = (data.sprite, data.color, SortingOrder);
        Matrix4x4.Decompose(data.transform, out var scale, out var rotation, out var offset);
        var grid = RequiredGrid();
        var halfCell = grid.Transform.TransformPoint(grid.CellSize * 0.5f) - grid.Transform.Position;
        var centre = grid.CellToWorld(cell) + halfCell;
        drawn.Transform.Position = centre + grid.Transform.TransformDirection(offset);
        drawn.Transform.LocalRotation = rotation;
        drawn.Transform.LocalScale = scale;
    }

    public void ClearAllTiles()
    {
        foreach (var placed in tiles.Values)
            Objects.DestroyNow(placed.Drawn.SceneObject);
        tiles.Clear();
    }

    private Grid RequiredGrid() => LayoutGrid ?? throw new InvalidOperationException($"The tile map {Name} has no grid above it.");
}
