using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.UI;
using static Corvane.Testing.ManualInput;

namespace Corvane.Client.Tests.UI;

public class DropdownTests : LuaApp
{
    private readonly List<int> heard = [];

    [Fact]
    public void A_click_reports_the_current_value_before_any_choice()
    {
        var dropdown = Make<UIDropdown>();
        dropdown.AddOptionsEx([]);
        dropdown.AddOptionsEx(["a", "b", "c"]);
        dropdown.Value = 2;
        heard.Clear();

        User.Tap(dropdown);
        Assert.Equal([2], heard);
        User.Tap(Item(dropdown, 0));
        Assert.Equal([2, 0], heard);
        Assert.Equal(3, dropdown.Options.Count);
    }

    [Theory]
    [InlineData(false, new int[0])]
    [InlineData(true, new[] { 1 })]
    public void An_override_opens_with_nothing_chosen_and_may_report_the_same_choice_again(bool always, int[] expected)
    {
        var dropdown = Make<Dropdown_override>();
        dropdown.m_AlwaysCallback = always;
        dropdown.AddOptions(["a", "b", "c"]);
        dropdown.Value = 1;
        heard.Clear();

        User.Tap(dropdown);
        var items = dropdown.OpenList!.Find("Viewport/Content")!.GetComponentsInChildren<CheckBox>();
        Assert.Equal(3, items.Length);
        Assert.All(items, item => Assert.False(item.IsOn));

        User.Tap(Item(dropdown, 1));
        Assert.Equal(expected, heard);
        Assert.Null(dropdown.OpenList);
        Assert.Equal(1, dropdown.Value);
    }

    private static Transform Item(DropList dropdown, int index) =>
        dropdown.OpenList!.Find("Viewport/Content")!.GetChild(index + 1);

    private T Make<T>() where T : DropList
    {
        var screen = Build($$"""
            { "name": "Screen", "layer": "UI", "canvas": { "referenceSize": [540, 960] }, "children": [
              { "name": "Dropdown", "rect": [222, 48], "image": {},
                "components": [{ "type": "{{typeof(T).Name}}", "caption": "#./Caption", "template": "#./Template" }],
                "children": [
                  { "name": "Caption", "rect": "fill", "label": {} },
                  { "name": "Template", "active": false, "rect": { "anchor": "fill-bottom", "pivot": [0.5, 1], "height": 150 }, "image": {},
                    "components": [{ "type": "ScrollView", "viewport": "#./Viewport", "content": "#./Viewport/Content", "horizontal": false }],
                    "children": [{ "name": "Viewport", "rect": "fill", "children": [{ "name": "Content", "rect": "fill-top", "children": [
                      { "name": "Item", "rect": { "anchor": "fill-top", "height": 44 }, "image": {},
                        "components": [{ "type": "HitArea" }, { "type": "CheckBox" }],
                        "children": [{ "name": "Caption", "rect": "fill", "label": {} }] }
                    ] }] }] }
                ] }
            ] }
            """);
        RunFrame();
        var dropdown = screen.GetComponentInChildren<T>()!;
        dropdown.ValueChanged.Add(heard.Add);
        return dropdown;
    }
}
