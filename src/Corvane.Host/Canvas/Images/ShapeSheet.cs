using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// White sprites drawn by code on one texture, so that a screen can look finished without a picture file. Content names one
/// as "builtin:Shapes#panel". Each shape is a function from a point, in canvas units from its centre, to its signed distance.
/// </summary>
public sealed class ShapeSheet : Asset
{
    private const string ResourceName = "Shapes";
    private const int PixelsPerCanvasUnit = 2;
    private const int SheetSize = 1024;

    /// <summary>Keeps neighbours from bleeding into each other in the smaller mipmaps.</summary>
    private const int Gutter = 16;

    private const float Crisp = 1f / PixelsPerCanvasUnit;

    private static readonly Shape[] Shapes =
    [
        new("circle", 128, 0, point => point.Length() - 63),
        new("ring", 128, 0, point => MathF.Abs(point.Length() - 58) - 5),
        new("shadow", 80, 38, point => RoundedBox(point, 28, 16), Edge: 24),
        new("pill", 68, 32, point => RoundedBox(point, 34, 32)),
        new("panel", 32, 14, point => RoundedBox(point, 16, 12)),
        new("frame", 32, 14, point => MathF.Abs(RoundedBox(point, 15, 11)) - 1),
        new("button", 20, 8, point => RoundedBox(point, 10, 6)),
        new("check", 32, 0, point => Stroke(point, new(-10, 0), new(-3, -7), new(10, 8))),
        new("arrow", 32, 0, point => Stroke(point, new(-9, 4), new(0, -5), new(9, 4))),
        new("cross", 32, 0, point => Stroke(Vector2.Abs(point), new(0, 0), new(9, 9))),
    ];

    private readonly Dictionary<string, Sprite> sprites = [];
    private PixelTexture? texture;

    public static IEnumerable<string> Names => Shapes.Select(shape => shape.Name);

    /// <exception cref="ArgumentException">No shape has the name.</exception>
    public static Sprite Get(string name) => BuiltinResources.Load<Sprite>($"{ResourceName}#{name}")
        ?? throw new ArgumentException($"\"{name}\" is not one of the shapes {string.Join(", ", Names)}.", nameof(name));

    public override HostObject? Select(Type type, string? name)
    {
        if (name == null || !type.IsAssignableFrom(typeof(Sprite)))
            return base.Select(type, name);

        texture ??= DrawSheet();
        return sprites.GetValueOrDefault(name);
    }

    protected override void WhenDestroyed()
    {
        foreach (var sprite in sprites.Values)
            Objects.DestroyNow(sprite);
        Objects.DestroyNow(texture);
    }

    private static float RoundedBox(Vector2 point, float halfSize, float radius)
    {
        var corner = Vector2.Abs(point) - new Vector2(halfSize - radius);
        return Vector2.Max(corner, Vector2.Zero).Length() + MathF.Min(MathF.Max(corner.X, corner.Y), 0) - radius;
    }

    private static float Stroke(Vector2 point, params ReadOnlySpan<Vector2> path)
    {
        const float HalfWidth = 2.2f;
        float distance = float.MaxValue;
        for (int i = 1; i < path.Length; i++)
        {
            var along = path[i] - path[i - 1];
            var nearest = Vectors.Blend(path[i - 1], path[i], Vector2.Dot(point - path[i - 1], along) / along.LengthSquared());
            distance = MathF.Min(distance, Vector2.Distance(point, nearest));
        }

        return distance - HalfWidth;
    }

    /// <summary>Draws on into the gutter with the edge pixels, so that filtering finds no seam at a shape's straight sides.</summary>
    private static void Draw(Shape shape, PixelArea area, byte[] pixels)
    {
        const int Bleed = Gutter / 2;
        for (int y = -Bleed; y < area.Height + Bleed; y++)
        {
            for (int x = -Bleed; x < area.Width + Bleed; x++)
            {
                var pixel = new Vector2(Math.Clamp(x, 0, area.Width - 1), Math.Clamp(y, 0, area.Height - 1));
                var point = (pixel + new Vector2(0.5f - area.Width / 2f)) / PixelsPerCanvasUnit;
                float inside = Scalars.Clamp01(0.5f - shape.Distance(point) / shape.Edge);
                float alpha = inside * inside * (3 - 2 * inside);
                pixels[((area.Y + y) * SheetSize + area.X + x) * 4 + 3] = (byte)MathF.Round(alpha * byte.MaxValue);
            }
        }
    }

    private PixelTexture DrawSheet()
    {
        var sheet = new PixelTexture(SheetSize, SheetSize / 2, hasMipmaps: true) { Name = ResourceName };
        byte[] pixels = new byte[sheet.Bytes.Length];
        MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan()).Fill(Color32.White with { A = 0 });

        // The shapes are listed from large to small, and the first one sets the height of the first row.
        var areas = new PixelArea[Shapes.Length];
        var place = new Vector2Int(Gutter, Gutter);
        for (int i = 0; i < Shapes.Length; i++)
        {
            var shape = Shapes[i];
            int size = shape.Size * PixelsPerCanvasUnit;
            if (place.X + size + Gutter > SheetSize)
                place = new Vector2Int(Gutter, place.Y + Shapes[0].Size * PixelsPerCanvasUnit + Gutter);

            areas[i] = new PixelArea(place.X, place.Y, size, size);
            sprites[shape.Name] = new Sprite(sheet)
            {
                Name = shape.Name,
                Rect = new Rect(place.X, place.Y, size, size),
                Border = new Vector4(shape.Border * PixelsPerCanvasUnit),
                PixelsPerUnit = Sprite.DefaultPixelsPerUnit * PixelsPerCanvasUnit,
            };
            place = new Vector2Int(place.X + size + Gutter, place.Y);
        }

        // Shapes reach no further than half their gutter, so each can be drawn on a core of its own. The sheet is drawn
        // while the first screen loads, which waits for it.
        Parallel.For(0, Shapes.Length, i => Draw(Shapes[i], areas[i], pixels));
        sheet.SetBytes(new PixelArea(0, 0, sheet.Width, sheet.Height), pixels);
        return sheet;
    }

    /// <param name="Edge">Over how many units its edge fades.</param>
    private sealed record Shape(string Name, int Size, int Border, Func<Vector2, float> Distance, float Edge = Crisp);
}
