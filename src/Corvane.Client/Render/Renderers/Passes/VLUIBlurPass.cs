using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Keeps a blurred copy of the scene for the UI, from the frame in which it is made until it is released.</summary>
public sealed class VLUIBlurPass
{
    public const string TextureName = "_CameraTransparentCopyColor";

    private const int Rounds = 3;

    private static readonly GaussianBlur Blur = new(Step: 1, Deviation: 1.2f);

    public RenderTexture? m_TransparentCopyColor { get; private set; }

    public void ReleaseTransparentCopyColor()
    {
        if (m_TransparentCopyColor is null)
            return;

        Objects.DestroyNow(m_TransparentCopyColor);
        m_TransparentCopyColor = null;
        ShaderGlobals.Values.SetTexture(TextureName, null);
    }

    /// <summary>Halves the scene twice, so that every pixel of it counts, and blurs the result.</summary>
    internal void Copy(RenderTexture scene)
    {
        var half = TemporaryTargets.Rent(Half(scene.Width), Half(scene.Height));
        if (!m_TransparentCopyColor.Exists())
            m_TransparentCopyColor = new RenderTexture(1, 1) { Name = TextureName };
        m_TransparentCopyColor.Resize(Half(half.Width), Half(half.Height));

        Gpu.Blit(scene, half);
        Gpu.Blit(half, m_TransparentCopyColor);
        TemporaryTargets.Return(half);
        Blur.Apply(m_TransparentCopyColor, Rounds);
        ShaderGlobals.Values.SetTexture(TextureName, m_TransparentCopyColor);
    }

    private static int Half(int side) => (side + 1) / 2;
}
