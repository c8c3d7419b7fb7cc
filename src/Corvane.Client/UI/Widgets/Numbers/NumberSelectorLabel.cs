namespace Corvane.UI;

/// <summary>A number control that shows its number on a label.</summary>
public class NumberSelectorLabel : NumberControl
{
    public UIText? _content;

    protected override void Announce(int previous)
    {
        onNumberChanged?.Invoke(curNumber, previous);
        _content?.Text = NumberText;
        SetButtonStatus();
    }
}
