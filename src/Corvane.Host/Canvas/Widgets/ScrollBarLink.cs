using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

public enum BarVisibility
{
    Always,
    WhenNeeded,

    /// <summary>Also takes the bar's room out of the viewport while it shows. The viewport must stretch over the view.</summary>
    WhenNeededTakingRoom,
}

/// <summary>Keeps one scroll bar and one axis of a <see cref="ScrollView"/> in step.</summary>
internal sealed class ScrollBarLink(ScrollView view, Axis axis)
{
    private const float SmallestTravel = 0.01f;

    private ScrollBar? heard;

    public void Update(ScrollBar? bar, BarVisibility visibility, ScrollRange range)
    {
        Listen(bar.Exists() ? bar : null);
        if (heard == null)
            return;

        heard.Size = range.VisibleShare.Along(axis);
        heard.SetSilently(Oriented(range.Fraction.Along(axis)));

        bool shows = visibility == BarVisibility.Always || range.Travel.Along(axis) > SmallestTravel;
        if (heard.SceneObject.ActiveSelf != shows)
            heard.SceneObject.SetActive(shows);
        if (visibility == BarVisibility.WhenNeededTakingRoom && view.Viewport is { } viewport)
            MakeRoom(viewport, shows ? heard : null);
    }

    public void Listen(ScrollBar? bar)
    {
        if (bar == heard)
            return;

        heard?.ValueChanged.Remove(Follow);
        heard = bar;
        heard?.ValueChanged.Add(Follow);
    }

    /// <summary>A vertical bar stands at the right, a horizontal one at the bottom.</summary>
    private void MakeRoom(AnchoredRect viewport, ScrollBar? bar)
    {
        var room = bar == null ? default : bar.Rect.Size + new Vector2(view.BarSpacing);
        if (axis == Axis.Vertical)
            viewport.UpperOffset = viewport.UpperOffset with { X = -room.X };
        else
            viewport.LowerOffset = viewport.LowerOffset with { Y = room.Y };
    }

    private float Oriented(float fraction) =>
        heard?.Direction is TrackDirection.Leftward or TrackDirection.Downward ? 1 - fraction : fraction;

    private void Follow(float value) => view.ScrollTo(axis, Oriented(value));
}
