using System.Collections;
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.ScriptUtilities;
using Corvane.Testing;

namespace Corvane.Client.Tests.ScriptUtilities;

public class DebugToolTests : LuaApp
{
    public enum Gear { Low }

    [Fact]
    public void Arrays_lists_tables_and_dictionaries_are_opened_by_element()
    {
        var numbers = LuaDebugTool.getUserDataInfo(new[] { 4, 5 });
        Assert.Equal([("[0]", "4", false), ("[1]", "5", false)], numbers.Select(info => (info.name, info.valueStr, info.isValue)));
        Assert.True(LuaDebugTool.getUserDataInfo(new[] { new Holder() })[0].isValue);

        Assert.Equal(["[0]", "[1]"], LuaDebugTool.getUserDataInfo(new List<string> { "a", "b" }).Select(info => info.name));
        Assert.Equal(["[x]"], LuaDebugTool.getUserDataInfo(new SortedDictionary<string, int> { ["x"] = 1 }).Select(info => info.name));
        Assert.Equal(["[0]"], LuaDebugTool.getUserDataInfo(new ArrayList { 1 }).Select(info => info.name));
        Assert.Equal(["[k]"], LuaDebugTool.getUserDataInfo(new Hashtable { ["k"] = 2 }).Select(info => info.name));
        Assert.Equal(LuaDebugInsTypeEnum.List, LuaDebugTool.getInsType(typeof(Derived)));
        Assert.Equal(LuaDebugInsTypeEnum.None, LuaDebugTool.getInsType(typeof(HashSet<int>)));
    }

    [Fact]
    public void An_object_gives_its_properties_then_its_fields_and_a_failed_read_is_null()
    {
        var holder = new Holder();
        var entries = LuaDebugTool.SearchDataInfo(holder)!;

        Assert.Equal(["Name", "Broken", "Missing", "count", "s_Shared"], entries.Keys);
        Assert.Equal(("System.String", "box", false), (entries["Name"].luaValueInfo.valueType, entries["Name"].luaValueInfo.valueStr, entries["Name"].luaValueInfo.isValue));
        Assert.Equal((" ", "Null", false), (entries["Broken"].luaValueInfo.valueType, entries["Broken"].luaValueInfo.valueStr, entries["Broken"].luaValueInfo.isValue));
        Assert.Equal(3, LuaDebugTool.getHostValue(holder, "count"));
        Assert.Null(LuaDebugTool.getHostValue(holder, "Broken"));
        Assert.Null(LuaDebugTool.getHostValue(holder, "Nothing"));
        Assert.Null(LuaDebugTool.getHostValue(null, "count"));
        var cell = Assert.Single(LuaDebugTool.getUserDataInfo(new Sheet()));
        Assert.Equal(("Cell", "Null"), (cell.name, cell.valueStr));
        Assert.False(LuaDebugTool.checkIsValue(typeof(Gear)) || LuaDebugTool.checkIsValue(typeof(nuint)));
        Assert.True(LuaDebugTool.checkIsValue(typeof(Vector2)));
        Assert.Equal("box", Lua<string>("return Corvane.ScriptUtilities.LuaDebugTool.getUserDataInfo(Corvane.Client.Tests.ScriptUtilities.DebugToolTests.Holder())[0].valueStr"));
    }

    [Theory]
    [InlineData(1920, 1080, 2732, 2048, 1366, 1024)]
    [InlineData(3000, 2100, 2732, 2048, 2732, 2048)]
    [InlineData(1920, 1080, 2208, 1242, 1766, 993)]
    public void A_simulated_resolution_is_cut_to_fit_the_screen(int screenWidth, int screenHeight, int width, int height, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), R7DebugOptions.FitResolution(screenWidth, screenHeight, width, height));

    [Fact]
    public void The_options_register_once_and_set_rates_and_speed()
    {
        R7DebugOptions.Init();
        var first = R7DebugOptions.instance;
        R7DebugOptions.Init();
        Assert.Same(first, R7DebugOptions.instance);
        Assert.Equal(16, DebugPanel.Options.Count);

        Assert.True(DebugPanel.Press("FPS_15") && DebugPanel.Press("Accelerate_2"));
        Assert.Equal((15, 2f), (Application.TargetFrameRate, Time.Scale));
        DebugPanel.Press("FPS_Max");
        Assert.Equal(int.MaxValue, Application.TargetFrameRate);
        Time.Scale = 1;
    }

    [Theory]
    [InlineData(3, 0, 0, 0)]
    [InlineData(3.5f, -4, 1, -1)]
    public void A_drag_reports_its_direction_from_where_the_button_started(float dx, float dy, int x, int y)
    {
        var parent = AnchoredRect.Create("Parent");
        parent.SceneObject.AddComponent<UiCanvas>();
        var button = AnchoredRect.Create("Button", parent);
        button.AnchoredPosition = new Vector2(10, 20);
        var drag = button.SceneObject.AddComponent<DebugButtonDragExtension>();
        drag.m_rt_parent = parent;
        (int, int) reported = (9, 9);
        drag.OnDragChangePos = (h, v) => reported = (h, v);
        RunFrame();

        button.AnchoredPosition += new Vector2(dx, dy);
        drag.WhenDragEnded(new PointerEvent());

        Assert.Equal((x, y), reported);
        Assert.Equal((x, y), (drag.m_xFlag, drag.m_yFlag));
        Assert.Equal(new Vector2(10, 20), drag.m_originPos);
    }

    public sealed class Derived : List<int>;

    public sealed class Sheet
    {
        [System.Runtime.CompilerServices.IndexerName("Cell")]
        public int this[int index] => index;
    }

    public sealed class Holder
    {
        private static readonly int s_Shared = 7;
        private readonly int count = 3;

        public string Name => "box";

        public string Broken => throw new InvalidOperationException("cannot read");

        public string? Missing => null;

        public int this[int index] => index + count + s_Shared;
    }
}
