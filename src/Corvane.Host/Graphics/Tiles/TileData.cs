using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>What a tile shows in one cell: a sprite, its tint, and a placement within the cell.</summary>
public struct TileData
{
    public Sprite? sprite;
    public Color color;
    public Matrix4x4 transform;

    public TileData()
    {
        color = Color.White;
        transform = Matrix4x4.Identity;
    }
}
