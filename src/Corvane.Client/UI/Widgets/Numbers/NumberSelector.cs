/*
 * Lets the player jump a number to either bound with a button or type it into a text box. A click
 * on a bound button and a typed number both go to SetCurNumber, and Announce then brings the box,
 * the listeners and the buttons into line with the new number. The box is looked up on creation
 * and may be absent.
 */
using System.Globalization;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Input;

namespace Corvane.UI;

/// <summary>A number control with buttons for the two bounds, whose number can also be typed.</summary>
public class NumberSelector : NumberControl
{
    private static readonly Color Dimmed = new(0.7f, 0.7f, 0.7f);

    public AnchoredRect? inputField;
    public AnchoredRect? buttonMin;
    public AnchoredRect? buttonMax;
    public bool enableInputField = true;

    // Layouts may carry these for their authoring tools.
    public bool showNumberInspector;
    public bool showIncreaseInspector;

    private TextBox? _inputField;
    private bool _enableInputField = true;

    public void SetEnableInputField(bool bEnable)
    {
        // Compares with the private copy, so a direct write to enableInputField neither changes
        // the box nor keeps a later call from acting.
        if (_enableInputField == bEnable)
            return;

        enableInputField = _enableInputField = bEnable;
        _inputField?.Interactable = bEnable;
    }

    protected override void Announce(int previous)
    {
        if (previous == curNumber)
            return;

        // The box is written before the event is raised, so a listener already finds the new
        // number in it.
        _inputField?.Text = NumberText;
        onNumberChanged?.Invoke(curNumber, previous);
        SetButtonStatus();
    }

    protected override void ShowLeftSide(bool enabled) => Paint(enabled, buttonLeft, buttonMin);

    protected override void ShowRightSide(bool enabled) => Paint(enabled, buttonRight, buttonMax);

    protected override void OnClick(TouchGesture gesture)
    {
        if (IsButton(gesture.sceneObject, buttonMin))
            SetCurNumber(minNumber);
        else if (IsButton(gesture.sceneObject, buttonMax))
            SetCurNumber(maxNumber);
        else
            base.OnClick(gesture);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        _inputField = inputField?.GetComponent<TextBox>();
        _inputField?.EditEnded.Add(TakeTyped);
    }

    protected override void SetActivated()
    {
        base.SetActivated();
        if (!activated)
            SetEnableInputField(true);
    }

    private static void Paint(bool enabled, params ReadOnlySpan<AnchoredRect?> buttons)
    {
        foreach (var button in buttons)
        {
            // Inactive graphics are painted too, so one that is shown later has the right color; a
            // missing button counts as having none.
            foreach (var graphic in button?.GetComponentsInChildren<CanvasGraphic>(includeInactive: true) ?? [])
                graphic.Color = enabled ? Color.White : Dimmed;
        }
    }

    private void TakeTyped(string text)
    {
        // Text that is no int, such as "", "1.5" or 3000000000, leaves the number as it is.
        if (int.TryParse(text, CultureInfo.InvariantCulture, out int number))
            SetCurNumber(number);
    }
}
