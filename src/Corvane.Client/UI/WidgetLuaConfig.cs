/*
 * Gathers in one array, under the LuaBindingList attribute, the button, list, panel and video
 * types that Lua scripts are to reach.
 */
using Corvane.Host.Media;
using Corvane.Scripting;

namespace Corvane.UI;

/// <summary>The toolkit's widgets, lists, panels and video.</summary>
[LuaBindingList]
public static class WidgetLuaConfig
{
    /// <summary>
    /// Each entry stands for exactly the type it names: UILongButton and R7UIToggle derive from
    /// UIButton and UIToggle but have no entry of their own here. As the entries are typeof
    /// expressions, renaming or deleting a listed type without changing this array breaks the
    /// build.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(UIButton),
        typeof(UIToggle),
        typeof(UISlider),
        typeof(UIInputField),
        typeof(UIDropdown),
        typeof(VirtualScrollView),
        typeof(VirtualScrollViewGrid),
        typeof(VirtualPageView),
        typeof(MyParams),
        typeof(MyItemViewsHolder),
        typeof(MyCellViewsHolder),
        typeof(UIScrollList),
        typeof(EScrollType),
        typeof(LimitScrollRect),
        typeof(ScrollPos),
        typeof(LoopListView2),
        typeof(LoopListViewItem2),
        typeof(LoopListViewItem2WithAnim),
        typeof(LoopListViewInitParam),
        typeof(ListItemArrangeType),
        typeof(LoopListElemType),
        typeof(SetAsSiblingType),
        typeof(ItemAnimType),
        typeof(ItemTemplateConfData),
        typeof(Wheelpane),
        typeof(WheelpaneVertical),
        typeof(WheelpaneHorizontal),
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
