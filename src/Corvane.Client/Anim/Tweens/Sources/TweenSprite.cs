/*
 * Turns the tween's progress into a frame index and shows that frame by overriding the texture
 * tiling in a property block on the renderer. WhenCreated prepares the tile size and the block,
 * TweenUpdate picks the index, and ModifyUV writes it. The block stays null without a renderer or
 * a material, and ModifyUV and RestoreOrigin then do nothing.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Plays a sprite sheet of <see cref="cols"/> by <see cref="rows"/> frames through the main texture's tiling and offset.
/// Frame 0 is the top-left tile; frames run left to right, then downwards.
/// </summary>
public sealed class TweenSprite : TweenBase
{
    private static readonly PropertyId Tiling = PropertyId.MainTexture.Tiling;

    public int fps = 5;
    public int startIdx;
    public int cols = 1;
    public int rows = 1;
    public int totalFrames = 1;
    public bool randomMode;

    [Host.NotStored] public int m_curIdx;

    private readonly Random m_rd = new();
    private Vector2 m_tileSize;
    private Vector2 m_originOffset = Vector2.Zero;
    private Vector2 m_originScale = Vector2.One;
    private Renderer? m_renderer;
    private PropertyBlock? m_materialPropBlock;

    public override void TweenUpdate()
    {
        int frame = randomMode
            ? (percent == 0f ? 0 : m_rd.Next(Math.Max(totalFrames, 1)))
            : (int)Scalars.Blend(0f, duration * fps, percent);
        // With duration 2, fps 5 and percent 0.5 the frame is 5; a startIdx of 1 and 4 total
        // frames give (5 + 1) % 4 = 2.
        m_curIdx = (frame + startIdx) % Math.Max(totalFrames, 1);
        ModifyUV();
    }

    public void ModifyUV()
    {
        if (m_materialPropBlock == null || !m_renderer.Exists())
            return;

        // A sheet has at least one column, as its tile size already assumes.
        int columns = Math.Max(cols, 1);
        int column = m_curIdx % columns;
        int row = m_curIdx / columns;
        // Offsets count rows from the bottom, hence the flip. In a sheet of 4 by 2, index 5 is
        // column 1, row 1, so the offset is (0.25, 0).
        m_materialPropBlock.SetVector(Tiling, new Vector4(m_tileSize.X, m_tileSize.Y, m_tileSize.X * column, m_tileSize.Y * (rows - 1 - row)));
        m_renderer.SetProperties(m_materialPropBlock);
    }

    public override void RestoreOrigin()
    {
        if (m_materialPropBlock == null || !m_renderer.Exists())
            return;

        m_materialPropBlock.SetVector(Tiling, new Vector4(m_originScale, m_originOffset.X, m_originOffset.Y));
        m_renderer.SetProperties(m_materialPropBlock);
    }

    protected override void WhenCreated()
    {
        // The tile size is worked out only here, so cols and rows must be set before creation.
        m_tileSize = new Vector2(1f / Math.Max(cols, 1), 1f / Math.Max(rows, 1));
        m_curIdx = startIdx;
        m_renderer = GetComponent<Renderer>();
        if (m_renderer == null)
            return;

        if (!m_renderer.SharedMaterial.Exists())
        {
            HostLog.Error("[MaterialObject.Inits] Renderer's material is empty!");
            return;
        }

        m_materialPropBlock = new PropertyBlock();
        m_renderer.GetProperties(m_materialPropBlock);
    }

    protected override void WhenDestroyed()
    {
        if (m_renderer.Exists())
            m_renderer.SetProperties(null);
    }
}
