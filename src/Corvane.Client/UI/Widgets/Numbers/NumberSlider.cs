using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A number control whose number is shown and set by a slider.</summary>
public class NumberSlider : NumberControl
{
    public AnchoredRect? slider;

    // Layouts may carry these for their authoring tools.
    public bool showNumberInspector;
    public bool showIncreaseInspector;

    private UISlider? _slider;

    public override bool SetNumberInfo(int min, int max, int cur, int step)
    {
        _slider?.Min = min;
        _slider?.Max = max;
        return base.SetNumberInfo(min, max, cur, step);
    }

    protected override void Announce(int previous)
    {
        _slider?.Value = curNumber;
        onNumberChanged?.Invoke(curNumber, previous);
        SetButtonStatus();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        _slider = slider?.GetComponent<UISlider>();
        _slider?.ValueChanged.Add(FollowSlider);
    }

    private void FollowSlider(float value)
    {
        if (value != curNumber)
            SetCurNumber((int)value);
    }
}
