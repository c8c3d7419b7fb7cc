using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>A kind of tile. A tile map asks it what to show each time the tile is placed or refreshed in a cell.</summary>
public abstract class TileBase : Asset
{
    /// <summary>Fills <paramref name="tileData"/>, which arrives holding the defaults: no sprite, white, no placement.</summary>
    public abstract void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData tileData);
}
