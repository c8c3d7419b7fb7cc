/*
 * Paints a small sprite sheet in code and cuts it into a facial animation asset, so that one pixel
 * of the composed face tells which parts were drawn. Asset fills the sheet through Paint, which
 * picks the face, eye or mouth painter by column, and then makes parts whose source rectangles
 * must match the cells those painters use. Here y grows upwards: hair has the high values and the
 * mouth the low ones. IsDark and IsSkin judge a pixel read back from the composed face.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Render;
using Corvane.World;

namespace Corvane.Client.Tests.World;

/// <summary>
/// A drawn face sheet: a round face of 128 pixels, two eye parts (open, shut) and eleven mouths from shut to wide open.
/// On the composed face the eyes sit at (48, 80) and (80, 80) and the mouth centre at (64, 38).
/// </summary>
internal static class FaceSheet
{
    public const int FaceSize = 128;
    /// <summary>
    /// This is 4 pixels above the iris centre: dark in the open part and clear of its highlight.
    /// The shut part's line covers about y 5.5 to 8.5 of its cell, so at y 12 the skin shows
    /// through.
    /// </summary>
    public static readonly Vector2 LeftEye = new(48, 84);
    public static readonly Vector2 MouthCentre = new(64, 40);

    private const int Width = 512;
    private const int Height = 128;
    private static readonly Color Skin = new(1f, 0.82f, 0.68f);
    private static readonly Color Outline = new(0.45f, 0.28f, 0.2f);
    private static readonly Color Hair = new(0.35f, 0.2f, 0.12f);
    private static readonly Color Dark = new(0.12f, 0.08f, 0.1f);
    private static readonly Color Lips = new(0.6f, 0.12f, 0.16f);
    private static readonly Color Tongue = new(0.9f, 0.4f, 0.45f);
    private static readonly Color None = new(0f, 0f, 0f, 0f);

    /// <param name="mouthHole">Leaves the face transparent where the mouth parts go, so that only the mouth part fills it.</param>
    public static FacialAnimationAsset Asset(int eyes = 2, int mouths = 11, bool mouthHole = false)
    {
        var sheet = new PixelTexture(Width, Height);
        sheet.SetPixels([.. Enumerable.Range(0, Width * Height).Select(i => Paint(i % Width, i / Width, mouthHole))]);
        var asset = new FacialAnimationAsset { facePart = Part(sheet, new Rect(0, 0, FaceSize, FaceSize), new Rect(0, 0, FaceSize, FaceSize)) };
        for (int i = 0; i < eyes; i++)
            asset.eyeParts.Add(Part(sheet, new Rect(128, 16 * i, 64, 16), new Rect(32, 72, 64, 16)));
        // Ten mouths fill a row, so part 10 is cut from the start of the second row, at (192, 16).
        for (int i = 0; i < mouths; i++)
            asset.mouthParts.Add(Part(sheet, new Rect(192 + 32 * (i % 10), 16 * (i / 10), 32, 16), new Rect(48, 30, 32, 16)));
        return asset;
    }

    public static bool IsDark(Color color) => color.R < 0.45f && color.A > 0.5f;

    public static bool IsSkin(Color color) => color.R > 0.85f && color.G > 0.7f && color.B > 0.55f;

    private static DiyTexPart Part(PixelTexture sheet, Rect source, Rect place) =>
        new() { m_sprite = new Sprite(sheet) { Rect = source }, m_rectOrgPosSize = place };

    private static Color Paint(int x, int y, bool mouthHole) =>
        x < FaceSize ? Face(x, y, mouthHole) : x < 192 ? Eyes(x - 128, y) : Mouth(x - 192, y);

    private static Color Face(int x, int y, bool mouthHole)
    {
        // The hole is exactly the rectangle in which Asset places the mouth parts; change both
        // together.
        if (mouthHole && x is >= 48 and < 80 && y is >= 30 and < 46)
            return None;
        float distance = Vector2.Distance(new Vector2(x, y), new Vector2(64, 60));
        if (distance >= 62)
            return None;
        if (y > 96 + 6 * MathF.Sin(x * 0.25f))
            return Hair;
        return distance < 58 ? Skin : Outline;
    }

    private static Color Eyes(int x, int y)
    {
        if (y >= 32)
            return None;

        bool shut = y >= 16;
        var local = new Vector2(x, y % 16);
        foreach (float centre in new[] { 16f, 48f })
        {
            if (shut && MathF.Abs(local.Y - 7) < 1.5f && MathF.Abs(local.X - centre) < 7)
                return Dark;
            // The highlight lies inside the iris, so it has to be tested before it.
            if (!shut && Vector2.Distance(local, new Vector2(centre + 2, 10)) < 1.6f)
                return Color.White;
            if (!shut && Vector2.Distance(local, new Vector2(centre, 8)) < 6)
                return Dark;
        }

        return None;
    }

    private static Color Mouth(int x, int y)
    {
        int index = x / 32 + 10 * (y / 16);
        if (y >= 32 || index > 10)
            return None;

        float opening = index == 0 ? 0.9f : 1f + index * 0.55f;
        var local = new Vector2(x % 32 - 16, y % 16 - 8);
        // Part 2 opens 2.1 and shows lips alone; part 3 opens 2.65 and gets a tongue of
        // half-height 1.15. Ellipse squares the height, so without this guard the shut mouth's
        // -0.6 would draw a tongue as well.
        if (opening > 2.5f && Ellipse(local, 8, opening - 1.5f))
            return Tongue;
        return Ellipse(local, 11, opening) ? Lips : None;
    }

    private static bool Ellipse(Vector2 point, float width, float height) =>
        point.X * point.X / (width * width) + point.Y * point.Y / (height * height) < 1;
}
