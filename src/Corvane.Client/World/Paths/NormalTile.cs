using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.World;

/// <summary>A plain tile: one sprite, one tint, one placement.</summary>
public sealed class NormalTile : TileBase
{
    public Sprite? m_NormalSprite;
    public Color m_color = Color.White;
    public Matrix4x4 m_Transform = Matrix4x4.Identity;

    public override void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData tileData)
    {
        tileData.transform = m_Transform;
        tileData.sprite = m_NormalSprite;
        tileData.color = m_color;
    }

    /// <summary>Drops the sprite and the placement; the tint stays.</summary>
    public void Clear()
    {
        m_NormalSprite = null;
        m_Transform = Matrix4x4.Identity;
    }
}
