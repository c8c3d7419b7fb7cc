namespace Corvane.UI;

/// <summary>A <see cref="Wheelpane"/> that scrolls up and down.</summary>
public class WheelpaneVertical : Wheelpane
{
    public WheelpaneVertical() => (Horizontal, Vertical) = (false, true);
}
