using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.SceneComponents;

/// <summary>A sprite sheet of <see cref="row"/> by <see cref="col"/> cells, numbered left to right from the top row down.</summary>
public sealed class TextureSheetProfile : SettingsAsset
{
    public Texture? texture;
    public int row = 2;
    public int col = 2;

    /// <summary>The size of one cell in texture units. Worked out when the profile is edited, and stored with it.</summary>
    public Vector2 m_Tiling = Vector2.One;

    public bool valid => texture != null;

    public int width => texture?.Width ?? 0;

    public int height => texture?.Height ?? 0;

    public int count => row * col;

    /// <summary>Keeps at least one row and column, and works the tiling out again.</summary>
    public void OnSettingsEdited()
    {
        (row, col) = (Math.Max(row, 1), Math.Max(col, 1));
        m_Tiling = new Vector2(1f / col, 1f / row);
    }

    public bool GetOffset(int value, out Vector2 offset)
    {
        offset = default;
        if (value < 0 || value >= count || col <= 0)
            return false;

        offset = new Vector2(m_Tiling.X * (value % col), 1 - m_Tiling.Y * (value / col + 1));
        return true;
    }

    /// <summary>Tiling in x and y, offset in z and w.</summary>
    public bool GetTexcoords(int value, out Vector4 texcoords)
    {
        bool found = GetOffset(value, out var offset);
        texcoords = found ? new Vector4(m_Tiling, offset.X, offset.Y) : default;
        return found;
    }

    public bool GetTexcoordRect(int value, out Rect rect)
    {
        bool found = GetTexcoords(value, out var texcoords);
        rect = found ? new Rect(texcoords.Z, texcoords.W, texcoords.X, texcoords.Y) : default;
        return found;
    }

    /// <summary>Sets the sheet always, and the cell's tiling and offset when the cell exists.</summary>
    public void UpdateMaterial(int value, Material material, PropertyId textureNameID, PropertyId textureCoordsID)
    {
        material.SetTexture(textureNameID, texture);
        if (GetTexcoords(value, out var texcoords))
            material.SetVector(textureCoordsID, texcoords);
    }
}
