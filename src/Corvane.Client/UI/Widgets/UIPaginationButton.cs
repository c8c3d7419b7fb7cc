using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A page button that carries the sound names which the scripts play for it; it plays nothing itself.</summary>
public class UIPaginationButton : PageButton
{
    public string SFXOnClick = "UI_Click_Normal_009";
    public string SFXOnClickDown = "";
    public string SFXOnClickUp = "";
}
