using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>A toggle that shows one icon while it is on and another while it is off.</summary>
public class R7UIToggle : UIToggle
{
    public SceneObject? showIcon;
    public SceneObject? hideIcon;

    public void RefreshSmallIcon(bool isOn)
    {
        if (showIcon.Exists())
            showIcon.SetActive(isOn);
        if (hideIcon.Exists())
            hideIcon.SetActive(!isOn);
    }

    public void OnValueChangedEvent(bool isOn) => RefreshSmallIcon(isOn);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        RefreshSmallIcon(IsOn);
        ValueChanged.Add(OnValueChangedEvent);
    }
}
