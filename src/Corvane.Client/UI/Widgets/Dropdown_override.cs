using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A drop list that, when opened by a click, shows no item as chosen.</summary>
public class Dropdown_override : DropList
{
    /// <summary>Whether choosing the current value again raises the event too.</summary>
    public bool m_AlwaysCallback;

    public new void Show()
    {
        base.Show();
        foreach (var toggle in OpenList?.Find("Viewport/Content")?.GetComponentsInChildren<CheckBox>() ?? [])
        {
            toggle.ValueChanged.Clear();
            toggle.IsOn = false;
            toggle.ValueChanged.Add(_ => OnSelectItemEx(toggle));
        }
    }

    public void OnPointerClick(PointerEvent eventData) => Show();

    public sealed override void WhenClicked(PointerEvent pointer) => OnPointerClick(pointer);

    public void OnSelectItemEx(CheckBox toggle)
    {
        if (!toggle.IsOn)
        {
            // Its listener comes back here.
            toggle.IsOn = true;
            return;
        }

        // The first sibling is the pattern of an item.
        int index = toggle.Transform.SiblingIndex - 1;
        if (index < 0)
            return;

        if (index == Value && m_AlwaysCallback)
            ValueChanged.Raise(index);
        else
            Value = index;
        Hide();
    }
}
