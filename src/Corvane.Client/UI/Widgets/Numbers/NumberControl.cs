/*
 * Keeps curNumber between minNumber and maxNumber, and moves it by taps and holds on two buttons,
 * heard through the ScreenTouch events from WhenStarted until WhenDestroyed. A tap takes one plain
 * step; a hold repeats whenever its duration passes the next deadline, with plain or growing
 * steps. Both end in SetCurNumber, which checks the range and calls Announce, where a subclass
 * shows the number and tells the listener.
 */
using System.Globalization;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Input;

namespace Corvane.UI;

/// <summary>Picks an integer with a minus and a plus button, which repeat with a growing step while they are held.</summary>
public abstract class NumberControl : ControlBase
{
    /// <summary>Takes the new number and the one before.</summary>
    public Action<object, object>? onNumberChanged;

    public AnchoredRect? buttonLeft;
    public AnchoredRect? buttonRight;
    public int maxNumber = 999;
    public int minNumber = 1;
    /// <summary>
    /// Writing this field directly skips the range check and the Announce call of SetCurNumber.
    /// </summary>
    public int curNumber = 1;
    public int stepNumber = 1;

    /// <summary>Whether the step grows, by <see cref="increaseRate"/> every <see cref="increaseTime"/>, during a hold.</summary>
    public bool increase = true;

    public float increaseRate = 1.4f;
    public float increaseTime = 0.5f;
    public float stepTime = 0.5f;
    public bool enableLongTap = true;

    private bool _enableButtonL = true;
    private bool _enableButtonR = true;
    private float _nextRateTime;
    private float _nextStepTime;
    private float _curRate;

    protected string NumberText => curNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the maximum, the minimum, the number and the step in turn, and stops at the first that is refused.</summary>
    public virtual bool SetNumberInfo(int min, int max, int cur, int step) =>
        SetMaxNumber(max) && SetMinNumber(min) && SetCurNumber(cur) && SetStepNumber(step);

    public bool SetMaxNumber(int number)
    {
        if (number < minNumber)
            return false;

        // The number comes down while the old maximum still holds, so Announce runs before
        // maxNumber changes.
        if (curNumber > number)
            SetCurNumber(number);
        maxNumber = number;
        return true;
    }

    public bool SetMinNumber(int number)
    {
        if (number < 0 || number > maxNumber)
            return false;

        if (curNumber < number)
            SetCurNumber(number);
        minNumber = number;
        return true;
    }

    public bool SetCurNumber(int number)
    {
        // A number out of range is refused, not clamped. Setting the current number again passes
        // and is announced once more.
        if (!IsInRange(number))
            return false;

        int previous = curNumber;
        curNumber = number;
        Announce(previous);
        return true;
    }

    public bool SetStepNumber(int number)
    {
        if (number <= 0)
            return false;

        stepNumber = number;
        return true;
    }

    /// <summary>Shows on each side whether another step fits. It changes only the look.</summary>
    public void SetButtonStatus() => EnableSides(curNumber >= (long)minNumber + stepNumber, (long)maxNumber - stepNumber >= curNumber);

    protected static bool IsButton(SceneObject? touched, AnchoredRect? button) => button.Exists() && touched == button.SceneObject;

    /// <summary>Shows the number that has just been set, and tells the listener.</summary>
    protected abstract void Announce(int previous);

    protected virtual void ShowLeftSide(bool enabled) => buttonLeft?.GetComponent<PushButton>()?.Interactable = enabled;

    protected virtual void ShowRightSide(bool enabled) => buttonRight?.GetComponent<PushButton>()?.Interactable = enabled;

    /// <summary>
    /// Taps and the plain repeats of a hold both come through here, so an override affects both;
    /// growing steps go past it.
    /// </summary>
    protected virtual void OnClick(TouchGesture gesture)
    {
        if (StepDirection(gesture) is var direction and not 0)
            SetCurNumber(curNumber + direction * stepNumber);
    }

    protected override void WhenCreated() => controlType = ControlType.NumberSelector;

    protected override void WhenStarted()
    {
        // Must run before the first hold: with _curRate still at 0, growing steps would move the
        // number by 0.
        ResetRepeat();
        ScreenTouch.OnUI_LongTap += OnLongTap;
        ScreenTouch.OnUI_LongTapEnd += OnHoldEnd;
        ScreenTouch.OnUI_DragEnd += OnHoldEnd;
        ScreenTouch.OnUI_Click += OnClick;
        ScreenTouch.On_Disable += OnTouchDisabled;
        SetButtonStatus();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // Mirrors the subscriptions in WhenStarted; a handler left behind would still be called
        // after the control is destroyed.
        ScreenTouch.OnUI_LongTap -= OnLongTap;
        ScreenTouch.OnUI_LongTapEnd -= OnHoldEnd;
        ScreenTouch.OnUI_DragEnd -= OnHoldEnd;
        ScreenTouch.OnUI_Click -= OnClick;
        ScreenTouch.On_Disable -= OnTouchDisabled;
    }

    protected override void SetActivated()
    {
        if (!activated)
            EnableSides(left: true, right: true);
    }

    private bool IsInRange(long number) => number >= minNumber && number <= maxNumber;

    /// <summary>-1 on the minus button and 1 on the plus button, if a step that way fits; otherwise 0.</summary>
    private int StepDirection(TouchGesture gesture)
    {
        int direction = IsButton(gesture.sceneObject, buttonLeft) ? -1 : IsButton(gesture.sceneObject, buttonRight) ? 1 : 0;
        // Added as long, so that a sum beyond the int range cannot wrap back into bounds. At 995,
        // with a step of 10 and a maximum of 999, plus gives 0 and the number stays at 995.
        return IsInRange(curNumber + (long)direction * stepNumber) ? direction : 0;
    }

    private void EnableSides(bool left, bool right)
    {
        // Only a change from the remembered state reaches the buttons; both sides are remembered
        // as enabled at first.
        if (_enableButtonL != left)
            ShowLeftSide(left);
        if (_enableButtonR != right)
            ShowRightSide(right);
        (_enableButtonL, _enableButtonR) = (left, right);
    }

    private void OnLongTap(TouchGesture gesture)
    {
        if (!enableLongTap || gesture.GetTouchFingerByIndex(0) is not { deltaTime: var held } || held < _nextStepTime)
            return;

        // The deadline moves on by one stepTime even if no step fits. After a long frame, later
        // calls catch up one step at a time.
        _nextStepTime += stepTime;
        if (!increase)
            OnClick(gesture);
        else if (StepDirection(gesture) is var direction and not 0)
            TakeGrowingStep(direction, held);
    }

    /// <summary>
    /// Grows by multiplying the rate and rounding the step down. With a step of 10 and the default
    /// rate and times, the moves of a hold are 19, 27 and 38, from rates of 1.96, 2.744 and 3.8416.
    /// </summary>
    private void TakeGrowingStep(int direction, float held)
    {
        if (held >= _nextRateTime)
        {
            _nextRateTime += increaseTime;
            _curRate *= increaseRate;
        }

        double wanted = curNumber + direction * Math.Floor(_curRate * stepNumber);
        // A growing step that overshoots lands on the bound, and the rate starts over: at 985 with
        // a maximum of 999, a move of 19 wants 1004 and gives 999.
        double allowed = Math.Clamp(wanted, minNumber, maxNumber);
        if (allowed != wanted)
            _curRate = increaseRate;
        SetCurNumber((int)allowed);
    }

    private void OnHoldEnd(TouchGesture gesture)
    {
        if (enableLongTap)
            ResetRepeat();
    }

    private void OnTouchDisabled(TouchGesture gesture) => ResetRate();

    private void ResetRepeat()
    {
        ResetRate();
        // Both deadlines start at the long-tap time, so the first repeat of a hold already raises
        // the rate once.
        _nextStepTime = _nextRateTime;
    }

    private void ResetRate() => (_nextRateTime, _curRate) = (ScreenTouch.instance.longTapTime, increaseRate);
}
