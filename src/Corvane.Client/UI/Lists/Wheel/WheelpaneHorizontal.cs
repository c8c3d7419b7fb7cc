namespace Corvane.UI;

/// <summary>A <see cref="Wheelpane"/> that scrolls sideways.</summary>
public class WheelpaneHorizontal : Wheelpane
{
    public WheelpaneHorizontal() => (Horizontal, Vertical) = (true, false);
}
