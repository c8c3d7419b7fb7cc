using Corvane.Core;
using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>A drop list that also reports its current value whenever it is clicked.</summary>
public class UIDropdown : DropList
{
    // Sound names for scripts; the widget plays nothing itself.
    public string SFXOnClick = "UI_Click_Normal_014";
    public string SFXOnClickDown = "";
    public string SFXOnClickUp = "";

    public void AddOptionsEx(string[]? options)
    {
        if (options is not { Length: > 0 })
            return;

        var texts = ListPool<string>.Get();
        texts.AddRange(options);
        AddOptions(texts);
        ListPool<string>.Release(texts);
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        ValueChanged.Raise(Value);
        base.WhenClicked(eventData);
    }

    public sealed override void WhenClicked(PointerEvent pointer) => OnPointerClick(pointer);
}
