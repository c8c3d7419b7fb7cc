using Corvane.Host.Canvas;
using Corvane.Host.Text;
using Corvane.Scripting;

namespace Corvane.UI;

/// <summary>The host's canvases, rectangles, layouts, graphics and virtualised views.</summary>
[LuaBindingList]
public static class CanvasLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(AnchoredRect),
        typeof(Insets),
        typeof(RectGeometry),
        typeof(CanvasElement),
        typeof(UiCanvas),
        typeof(CanvasLoop),
        typeof(ElementGroup),
        typeof(CanvasGraphic),
        typeof(SpriteImage),
        typeof(TextureImage),
        typeof(Label),
        typeof(Font),
        typeof(ShapeSheet),
        typeof(RectClip),
        typeof(StencilMask),
        typeof(LayoutQueue),
        typeof(LayoutHint),
        typeof(FitToContent),
        typeof(ChildLayout),
        typeof(LineLayout),
        typeof(CellLayout),
        typeof(ItemWindow),
        typeof(ItemHolder),
        typeof(ListParams),
        typeof(ListView),
        typeof(CellHolder),
        typeof(CellGroupHolder),
        typeof(GridParams),
        typeof(GridView),
        typeof(PageView),
        typeof(PageButton),
    ];
}
