using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Steps the raw image beside it through the cells of a sprite sheet by its UV rectangle: left to right, then from the
/// top row down, over <see cref="duration"/> seconds. A negative <see cref="speed"/> plays backwards.
/// </summary>
public sealed class RawImagePlayer : Component
{
    public float duration = 1;
    public Vector2Int size = new(4, 4);
    public bool loop;
    public float speed = 1;

    /// <summary>Above 0, the number of cells in use.</summary>
    public int total;

    private TextureImage? m_RawImage;
    private float m_Time;
    private bool m_Playing;

    public float time => m_Time;

    public bool invertPlay => speed < 0;

    /// <summary>Plays from the start: time 0, or the end when playing backwards once.</summary>
    public void Play() => (m_Playing, m_Time) = (true, invertPlay && !loop ? duration : 0);

    /// <summary>Stops where it is.</summary>
    public void Stop() => m_Playing = false;

    /// <summary>
    /// Moves to a time and shows its cell, then wraps a time past the end when looping, or stops. The cell is that of the
    /// time before the wrap: past the end of a full sheet, the first.
    /// </summary>
    public void SetTime(float t)
    {
        m_Time = t;
        if (m_RawImage.Exists())
            m_RawImage.UvRect = GetCurUVRect();

        if (!(invertPlay ? m_Time < 0 : m_Time > duration))
            return;
        if (loop)
            m_Time += invertPlay ? duration : -duration;
        else
            m_Playing = false;
    }

    /// <summary>
    /// The cell for the current time. At the end, the index is one past the last cell: on a full sheet that is the first
    /// cell again, and on a sheet that uses fewer cells a looping player holds the last one in use rather than flash one
    /// that is not.
    /// </summary>
    public Rect GetCurUVRect()
    {
        int columns = Math.Max(size.X, 1);
        int rows = Math.Max(size.Y, 1);
        int count = total > 0 ? Math.Min(columns * rows, total) : columns * rows;
        float progress = duration <= 0 ? 0 : Scalars.Clamp01(m_Time / duration);
        int index = (int)MathF.Floor(progress * count);
        if (loop && count < columns * rows)
            index = Math.Min(index, count - 1);

        int row = index / columns;
        int fromTop = row >= rows ? 1 : row + 1;
        return new Rect((float)(index % columns) / columns, 1 - (float)fromTop / rows, 1f / columns, 1f / rows);
    }

    protected override void WhenCreated()
    {
        m_RawImage = GetComponent<TextureImage>();
        if (m_RawImage != null)
            m_RawImage.UvRect = GetCurUVRect();
        if (loop)
            (m_Playing, m_Time) = (true, 0);
    }

    protected override void EveryFrame()
    {
        if (m_Playing)
            SetTime(m_Time + Time.Delta * speed);
    }
}
