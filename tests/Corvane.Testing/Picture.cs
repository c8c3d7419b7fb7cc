using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Testing;

/// <summary>Pixels to assert on, counted from the lower left like the screen's.</summary>
public sealed class Picture(PixelTexture texture)
{
    /// <summary>Drivers round and filter a little differently.</summary>
    public const float Tolerance = 0.02f;

    private readonly Color[] pixels = texture.GetPixels();

    public int Width => texture.Width;

    public int Height => texture.Height;

    public PixelArea Whole => new(0, 0, Width, Height);

    public Color this[int x, int y] => texture.GetPixels(new PixelArea(x, y, 1, 1))[0];

    /// <summary>Where a picture of this name is left for people to look at.</summary>
    public static string PathFor(string name) =>
        Path.Combine(Directory.CreateDirectory(Repository.PathOf("artifacts/screens")).FullName, name + ".png");

    public static Picture Load(string file) =>
        new(PixelTexture.Decode(File.ReadAllBytes(file)) ?? throw new InvalidDataException($"{file} is not a picture."));

    public static Picture Of(RenderTexture target)
    {
        using var saved = Gpu.SaveState();
        Gpu.ActiveTarget = target;
        var copy = new PixelTexture(target.Width, target.Height, PixelFormat.RgbaFloat);
        copy.ReadFromTarget(Gpu.Viewport);
        return new Picture(copy);
    }

    /// <summary>Whether red, green and blue agree.</summary>
    public static bool AreAlike(Color a, Color b, float tolerance = Tolerance) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs((a - b).ToVector().AsVector3()), new Vector3(tolerance));

    public Picture Save(string name)
    {
        File.WriteAllBytes(PathFor(name), texture.EncodePng());
        return this;
    }

    public void AssertPixel(int x, int y, Color expected, float tolerance = Tolerance) =>
        Assert.True(AreAlike(this[x, y], expected, tolerance), $"The pixel ({x}, {y}) is {this[x, y]}, not {expected}.");

    /// <summary>Asserts on the pixel at which a camera shows a point of the world.</summary>
    public void AssertAt(Camera camera, Vector3 point, Color expected, float tolerance = Tolerance)
    {
        var onScreen = camera.WorldToScreen(point);
        AssertPixel((int)onScreen.X, (int)onScreen.Y, expected, tolerance);
    }

    public int Count(Color color, PixelArea? area = null) => Count(pixel => AreAlike(pixel, color), area);

    public int Count(Func<Color, bool> matches, PixelArea? area = null) => In(area).Count(matches);

    public Color Average(PixelArea? area = null) => In(area).Aggregate((sum, pixel) => sum + pixel) / In(area).Length;

    /// <summary>How many pixels differ from those of another picture of the same size, in the whole or in an area.</summary>
    public int CountDifferences(Picture other, PixelArea? area = null, float tolerance = Tolerance)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var theirs = other.In(area);
        return In(area).Where((pixel, index) => !AreAlike(pixel, theirs[index], tolerance)).Count();
    }

    private Color[] In(PixelArea? area) => area is { } part ? texture.GetPixels(part) : pixels;
}
