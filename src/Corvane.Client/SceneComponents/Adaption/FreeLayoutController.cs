using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Switches a set of controls between numbered layouts.</summary>
public sealed class FreeLayoutController : Component
{
    public AnchoredRect?[] m_Controls = [];
    public Item[] m_Layouts = [];

    /// <summary>Controls for which the layout has no place stay where they are.</summary>
    public void Apply(int value)
    {
        var layout = GetLayout(value);
        if (!layout.Exists())
            return;

        foreach (var (index, control) in m_Controls.Index())
        {
            if (control.Exists() && layout.GetPoint(index) is { } place)
                CopyPlacement(place, control);
        }
    }

    public FreeLayoutControlElement? GetLayout(int value) => Array.Find(m_Layouts, item => item.target == value)?.layout;

    private static void CopyPlacement(AnchoredRect from, AnchoredRect to)
    {
        to.Pivot = from.Pivot;
        to.Place(from.AnchorMin, from.AnchorMax, from.AnchoredPosition, from.SizeDelta);
    }

    public sealed class Item
    {
        /// <summary>A note for authors.</summary>
        public string desc = "";

        /// <summary>The layout's number.</summary>
        public int target;

        public FreeLayoutControlElement? layout;
    }
}
