using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.ScriptUtilities;

public static partial class CommonUtil
{
    private const int ExternalImageSide = 300;
    private const int DepthBits = 24;
    private const string AlbumFolder = "myPhotos/";
    private const string AndroidAlbum = "/mnt/sdcard/DCIM/Screenshots";

    // Scripts lay out external pictures with this pivot, so it stays though it lies outside the sprite.
    private static readonly Vector2 s_ExternalImagePivot = new(5, 0.5f);

    /// <summary>Shows a PNG or JPG file in an image, through a new sprite over the whole picture.</summary>
    /// <exception cref="InvalidDataException">The file is not a picture.</exception>
    public static void LoadExternalImage(SpriteImage image, string path)
    {
        var texture = new PixelTexture(ExternalImageSide, ExternalImageSide);
        Decode(texture, File.ReadAllBytes(path), $"\"{path}\"");
        image.Sprite = new Sprite(texture) { Pivot = s_ExternalImagePivot };
    }

    /// <inheritdoc cref="LoadExternalImage"/>
    public static PixelTexture ReadLocalImgToTexture2D(string path)
    {
        var texture = new PixelTexture(2, 2);
        Decode(texture, File.ReadAllBytes(path), $"\"{path}\"");
        return texture;
    }

    public static void LocalSaveTexture2D(PixelTexture texture, string path, bool jpg) => File.WriteAllBytes(path, Encode(texture, jpg));

    /// <summary>Where pictures for the player are kept; on a desktop, a folder under the game's cache, ending in "/".</summary>
    public static string GetLocalAlbumDirectory() =>
        OperatingSystem.IsIOS() ? Directories.Persistent
        : OperatingSystem.IsAndroid() ? AndroidAlbum
        : AppConfigManager.GameCacheHomePath + AlbumFolder;

    /// <summary>Saves a picture into the album folder, made when missing; returns its path.</summary>
    public static string LocalAlbumSaveTexture2D(PixelTexture texture, string fileName, bool jpg)
    {
        string folder = GetLocalAlbumDirectory();
        Directory.CreateDirectory(folder);
        bool phone = OperatingSystem.IsIOS() || OperatingSystem.IsAndroid();
        string path = phone ? folder + "/" + fileName : folder + fileName;
        File.WriteAllBytes(path, Encode(texture, jpg));
        if (OperatingSystem.IsAndroid())
            AnnounceToGallery(path);
        return path;
    }

    /// <summary>What one camera shows, as a picture of the given size.</summary>
    public static PixelTexture CaputreSingleByCamera(int width, int height, Camera camera) =>
        CaptureByCamera(new Rect(0, 0, width, height), [camera], mipmap: false, DepthBits, PixelFormat.Rgb8);

    /// <summary>
    /// Draws the cameras in turn into one temporary target, or copies the target a camera has of its own, and reads
    /// the area back. Colours are divided by alpha; a pixel with no alpha keeps its colour.
    /// </summary>
    public static PixelTexture CaptureByCamera(Rect rect, Camera[] cameras, bool mipmap, int depthBits, PixelFormat format)
    {
        int width = (int)rect.Width, height = (int)rect.Height;
        var target = TemporaryTargets.Rent(width, height, depthBits);
        try
        {
            foreach (var camera in cameras)
                DrawInto(camera, target);

            var texture = new PixelTexture(width, height, format, mipmap);
            using (var saved = Gpu.SaveState())
            {
                Gpu.ActiveTarget = target;
                texture.ReadFromTarget(new PixelArea((int)rect.X, (int)rect.Y, width, height));
            }

            // The alpha is the texture's own: one without alpha keeps the colours it read.
            texture.SetPixels(Unpremultiplied(texture.GetPixels()));
            return texture;
        }
        finally
        {
            TemporaryTargets.Return(target);
        }
    }

    /// <summary>A PNG or JPG picture scaled to the size with the filter, as JPG bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture.</exception>
    public static byte[] getScalePhotoToJPG(byte[] photo, int width, int height, TextureFilter filterMode)
    {
        var source = new PixelTexture(2, 2);
        try
        {
            Decode(source, photo, "The photo");
            var scaled = tailor.ScaleTex(source, width, height, filterMode);
            try
            {
                return scaled.EncodeJpg();
            }
            finally
            {
                Objects.DestroyNow(scaled);
            }
        }
        finally
        {
            Objects.DestroyNow(source);
        }
    }

    // The phone's media index learns of the file only when told.
    private static void AnnounceToGallery(string path)
    {
        HostLog.Info("scanFile:m_androidJavaObject ");
        CurrentActivity()?.Call("scanFile", path);
    }

    private static void DrawInto(Camera camera, RenderTexture target)
    {
        if (camera.Target is { } own)
        {
            Gpu.Blit(own, target);
            return;
        }

        camera.Target = target;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.Target = null;
        }
    }

    private static Color[] Unpremultiplied(Color[] pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            var pixel = pixels[i];
            if (pixel.A != 0)
                pixels[i] = new Color(pixel.R / pixel.A, pixel.G / pixel.A, pixel.B / pixel.A, pixel.A);
        }

        return pixels;
    }

    private static void Decode(PixelTexture texture, byte[] bytes, string culprit)
    {
        if (!texture.TryLoad(bytes, culprit))
            throw new InvalidDataException($"{culprit} is not a PNG or JPG picture.");
    }

    private static byte[] Encode(PixelTexture texture, bool jpg) => jpg ? texture.EncodeJpg() : texture.EncodePng();
}
