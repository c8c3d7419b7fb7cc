namespace Corvane.Client.Tests.UI.Lists;

/// <summary>A canvas with one scroll view of 300 x 400 and a row template of 300 x 50 and a pool of rows, the list component named by the test.</summary>
internal static class ListScreen
{
    public static string Json(string listComponents, string rowComponents = "") => $$"""
        { "name": "Screen", "layer": "UI", "canvas": { "referenceSize": [540, 960] }, "children": [
          { "name": "Pool", "components": [{ "type": "TemplatePool", "templates": ["#../Row"] }] },
          { "name": "List", "rect": [300, 400], "image": { "color": "#202020" }, "components": [{{listComponents}}], "children": [
            { "name": "Viewport", "rect": "fill", "components": [{ "type": "RectClip" }],
              "children": [{ "name": "Content", "rect": "fill-top" }] }
          ] },
          { "name": "Row", "active": false, "rect": [300, 50], "image": { "color": "#ffffff" }, "components": [{{rowComponents}}],
            "children": [{ "name": "Views", "rect": "fill" }] }
        ] }
        """;
}
