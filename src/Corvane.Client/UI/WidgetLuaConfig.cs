using Corvane.Host.Media;
using Corvane.Scripting;

namespace Corvane.UI;

/// <summary>The toolkit's widgets, lists, panels and video.</summary>
[LuaBindingList]
public static class WidgetLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(UIButton),
        typeof(UIToggle),
        typeof(UISlider),
        typeof(UIInputField),
        typeof(UIDropdown),
        typeof(UISafeAreaManager),
        typeof(UIConfigs),
        typeof(UICameraManager),
        typeof(UIEffectsLoader),
        typeof(TurnPage),
        typeof(VideoPanel),
        typeof(UIMediaPlayer),
        typeof(VideoPlayer),
        typeof(VideoImage),
    ];
}
