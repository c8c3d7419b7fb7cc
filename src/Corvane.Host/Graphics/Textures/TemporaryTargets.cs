using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>A pool of render textures for short use. One that nobody has wanted for some frames is destroyed.</summary>
public static class TemporaryTargets
{
    private const int FramesKept = 15;

    private static readonly List<(RenderTexture Target, int IdleFrames)> Idle = [];

    static TemporaryTargets()
    {
        RenderLoop.JoinFrameLoop();
        Application.Stopped += Idle.Clear;
    }

    /// <summary>It may still show what its last user drew.</summary>
    public static RenderTexture Rent(int width, int height, int depthBits = 0, PixelFormat format = PixelFormat.Rgba8)
    {
        bool hasDepth = depthBits > 0 || format == PixelFormat.Depth;
        for (int i = Idle.Count - 1; i >= 0; i--)
        {
            var target = Idle[i].Target;
            if (!target.Exists()
                || (target.Width, target.Height, target.Format, target.HasDepth) != (width, height, format, hasDepth))
                continue;

            Idle.RemoveAt(i);
            target.Filter = TextureFilter.Bilinear;
            target.Wrap = TextureWrap.Clamp;
            target.IsLinear = false;
            return target;
        }

        return new RenderTexture(width, height, depthBits, format) { Name = "Temporary target" };
    }

    /// <summary>Giving back nothing, or the same texture twice, is harmless.</summary>
    public static void Return(RenderTexture? target)
    {
        if (!target.Exists())
            return;

        foreach (var idle in Idle)
        {
            if (idle.Target == target)
                return;
        }

        Idle.Add((target, 0));
    }

    internal static void Age()
    {
        for (int i = Idle.Count - 1; i >= 0; i--)
        {
            var (target, idleFrames) = Idle[i];
            Idle[i] = (target, idleFrames + 1);
            if (idleFrames < FramesKept)
                continue;

            Idle.RemoveAt(i);
            target.DestroyNow();
        }
    }
}
