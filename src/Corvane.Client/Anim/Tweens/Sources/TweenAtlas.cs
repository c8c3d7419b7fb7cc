using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Flips its image through a list of sprites at <see cref="FPS"/> frames a second of the tween's time, from <see cref="startIdx"/>.</summary>
public sealed class TweenAtlas : TweenBase
{
    public int FPS = 5;
    public int startIdx;
    public List<Sprite?> SpriteFrames = [];

    [Host.NotStored] public int m_curIdx;

    private SpriteImage? m_imageSource;

    public int frameCount => SpriteFrames.Count;

    public override void TweenUpdate()
    {
        if (frameCount == 0)
            return;

        m_curIdx = (startIdx + (int)Scalars.Blend(0f, duration * FPS, percent)) % frameCount;
        if (m_curIdx < 0 || !m_imageSource.Exists())
            return;

        m_imageSource.Sprite = SpriteFrames[m_curIdx];
        m_imageSource.UseNativeSize();
    }

    protected override void WhenCreated()
    {
        m_imageSource = GetComponent<SpriteImage>();
        m_curIdx = startIdx;
    }
}
