namespace Corvane.Client.Tests.UI;

public class CanvasScriptTests : LuaApp
{
    [Fact]
    public void A_script_builds_a_caption_that_sizes_itself() => Lua("""
        local UI = Corvane.Host.Canvas
        local root = UI.AnchoredRect.Create("Screen")
        root.SceneObject:AddComponent(UI.UiCanvas)
        local panel = UI.AnchoredRect.Create("Panel", root).SceneObject
        panel:AddComponent(UI.SpriteImage).Sprite = UI.ShapeSheet.Get("panel")
        panel:AddComponent(UI.FitToContent).Width = "Preferred"
        local row = panel:AddComponent(UI.RowLayout)
        row.ChildWidth = "Preferred"
        row.Padding = UI.Insets(10, 0, 10, 0)
        local label = UI.AnchoredRect.Create("Caption", panel.Transform).SceneObject:AddComponent(UI.Label)
        label.Text = "开始游戏"

        UI.CanvasLoop.UpdateNow()
        assert(math.abs(panel.Transform.Size.X - 100) < 0.1, panel.Transform.Size.X)
        """);
}
