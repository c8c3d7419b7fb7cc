using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>A widget that is on or off. In a <see cref="ChoiceGroup"/> it is one choice among several.</summary>
public class CheckBox : ClickWidget
{
    private const float FadeSeconds = 0.1f;

    [Stored] private bool isOn;
    [Stored] private ChoiceGroup? group;

    /// <summary>Shows while it is on.</summary>
    [Stored] public CanvasGraphic? CheckGraphic { get => field.Exists() ? field : null; set; }

    /// <summary>Raised by every change, whether the user, code or the group made it. A listener may change it again.</summary>
    [Stored] public StoredEvent<bool> ValueChanged { get; set => field = value ?? new(); } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, announce: true);
    }

    public ChoiceGroup? Group
    {
        get => group.Exists() ? group : null;
        set
        {
            Group?.Leave(this);
            group = value;
            if (IsLive)
                Group?.Join(this);
        }
    }

    /// <summary>Raises no event of its own; the others of its group still raise theirs.</summary>
    public void SetSilently(bool on) => Set(on, announce: false);

    protected override void Activate() => IsOn = !IsOn;

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        ShowCheck(seconds: 0);
        Group?.Join(this);
    }

    protected override void WhenDisabled()
    {
        Group?.Leave(this);
        base.WhenDisabled();
    }

    private void Set(bool on, bool announce)
    {
        var rules = IsLive ? Group : null;
        if (isOn == on || (!on && rules?.Needs(this) == true))
            return;

        isOn = on;
        ShowCheck(FadeSeconds);
        if (on)
            rules?.SwitchOthersOff(this);

        // A listener of one of the others may have made another choice, which has then been announced.
        if (announce && isOn == on)
            ValueChanged.Raise(on);
    }

    private void ShowCheck(float seconds) => CheckGraphic?.FadeAlpha(isOn ? 1 : 0, seconds);
}
