using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>A rectangle of a texture, with a pivot and a size in the world.</summary>
public sealed class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 100;

    public Sprite()
    {
    }

    /// <summary>A sprite over a whole texture, pivoted at its centre.</summary>
    public Sprite(Texture texture)
    {
        Texture = texture;
        Name = texture.Name;
    }

    /// <summary>The triangles over <see cref="Vertices"/>.</summary>
    public static ReadOnlySpan<ushort> Triangles => [0, 1, 2, 2, 3, 0];

    [Stored] public Texture? Texture { get; set; }

    /// <summary>Holds the alpha in its red channel, for a texture that has none. Only a material made for it reads it.</summary>
    [Stored] public Texture? AlphaTexture { get; set; }

    /// <summary>Its pixels in the texture, from the bottom-left; all of the texture until it is set.</summary>
    [Stored]
    public Rect Rect
    {
        get => field == default ? new Rect(0, 0, TextureSize.X, TextureSize.Y) : field;
        set;
    }

    /// <summary>The point that lies on the object's origin: (0, 0) is the bottom-left corner, (1, 1) the top-right.</summary>
    [Stored] public Vector2 Pivot { get; set; } = new(0.5f);

    [Stored] public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    /// <summary>The pixels at the left, bottom, right and top that keep their size when the sprite is sliced.</summary>
    [Stored] public Vector4 Border { get; set; }

    /// <summary>The transparent pixels at the left, bottom, right and top that were trimmed off around <see cref="Rect"/>.</summary>
    [Stored] public Vector4 Padding { get; set; }

    /// <summary>Its size in pixels before trimming.</summary>
    public Vector2 Size => Rect.Size + new Vector2(Padding.X + Padding.Z, Padding.Y + Padding.W);

    /// <summary>Whether it shares its texture with others, so that the texture cannot repeat it.</summary>
    public bool IsPacked => Rect.Size != TextureSize;

    /// <summary>The texture coordinates of its left, bottom, right and top edges.</summary>
    public Vector4 OuterUv => ToUv(Vector4.Zero);

    /// <summary>As <see cref="OuterUv"/>, inside the border.</summary>
    public Vector4 InnerUv => ToUv(Vector4.Max(Border - Padding, Vector4.Zero));

    public Bounds Bounds =>
        new(new Vector3((new Vector2(0.5f) - Pivot) * Size / PixelsPerUnit, 0), new Vector3(Size / PixelsPerUnit, 0));

    /// <summary>The corners of what it draws, in units from the pivot: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector2[] Vertices => Corners(Edges);

    /// <summary>The texture coordinates of <see cref="Vertices"/>.</summary>
    public Vector2[] Uvs => Corners(OuterUv);

    /// <summary>The left, bottom, right and top of what it draws, in units from the pivot.</summary>
    internal Vector4 Edges
    {
        get
        {
            var min = new Vector2(Padding.X, Padding.Y) - Pivot * Size;
            return new Vector4(min, min.X + Rect.Width, min.Y + Rect.Height) / PixelsPerUnit;
        }
    }

    private Vector2 TextureSize => new(Texture?.Width ?? 1, Texture?.Height ?? 1);

    private static Vector2[] Corners(Vector4 edges) =>
        [new(edges.X, edges.Y), new(edges.X, edges.W), new(edges.Z, edges.W), new(edges.Z, edges.Y)];

    private Vector4 ToUv(Vector4 inset)
    {
        var min = (Rect.Min + new Vector2(inset.X, inset.Y)) / TextureSize;
        var max = (Rect.Max - new Vector2(inset.Z, inset.W)) / TextureSize;
        return new Vector4(min, max.X, max.Y);
    }
}
