using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>A colour and the number of pixels that it stands for.</summary>
public sealed class ColorItem
{
    public Color32 color;
    public int Cnt;

    public ColorItem(Color32 color, int count) => (this.color, Cnt) = (color, count);
}
