using System.Numerics;
using Corvane.Host;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>One sprite part of a composed picture: the sprite, and the rectangle in pixels that it fills in the picture.</summary>
public sealed class DiyTexPart : SettingsAsset
{
    public Sprite? m_sprite;

    /// <summary>Where the part lies in the composed picture, in its pixels from the bottom-left.</summary>
    public Rect m_rectOrgPosSize;

    [NotStored] private ushort[] cachedTriangles = [];

    /// <summary>The sprite's triangles, three indices into <see cref="uv"/> each; fetched once and kept while not empty.</summary>
    public ushort[] triangles
    {
        get
        {
            if (cachedTriangles.Length == 0 && m_sprite is not null)
                cachedTriangles = Sprite.Triangles.ToArray();
            return cachedTriangles;
        }
    }

    /// <summary>The texture coordinates of the sprite's vertices, read from the sprite each time.</summary>
    public Vector2[] uv => m_sprite?.Uvs ?? [];
}
