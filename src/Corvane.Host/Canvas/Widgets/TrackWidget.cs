using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>The way in which a value grows along its track.</summary>
public enum TrackDirection
{
    Rightward,
    Leftward,
    Upward,
    Downward,
}

/// <summary>A widget whose handle is dragged along a track, which is the rectangle of the handle's parent.</summary>
public abstract class TrackWidget : Widget, IDragTarget
{
    /// <summary>How far along the track the pointer is from the middle of the handle that it holds.</summary>
    private float grip;

    [Stored] public AnchoredRect? Handle { get => field.Exists() ? field : null; set => SetForParts(ref field, value); }

    [Stored] public TrackDirection Direction { get; set => SetForParts(ref field, value); }

    /// <summary>Raised by every change, whether the user or code made it.</summary>
    [Stored] public StoredEvent<float> ValueChanged { get; set => field = value ?? new(); } = new();

    /// <summary>Where the handle is, from 0 at the start of the track to 1 at its end.</summary>
    public abstract float Fraction { get; set; }

    /// <summary>How much of the track's length the handle's anchors span.</summary>
    private protected virtual float HandleShare => 0;

    private protected virtual AnchoredRect Track => Handle?.Parent as AnchoredRect ?? Rect;

    private protected Axis Axis => Direction is TrackDirection.Rightward or TrackDirection.Leftward ? Axis.Horizontal : Axis.Vertical;

    private bool IsReversed => Direction is TrackDirection.Leftward or TrackDirection.Downward;

    public override void WhenPressed(PointerEvent pointer)
    {
        base.WhenPressed(pointer);
        grip = 0;
        if (Handle == null || !RectGeometry.Contains(Handle, pointer.Position, pointer.PressCamera))
            WhenDragged(pointer);
        else if (Locate(pointer) is { } place)
            grip = place - HandleShare / 2 - Fraction * (1 - HandleShare);
    }

    public virtual void WhenDragPrepared(PointerEvent pointer) => pointer.DragsAtOnce = true;

    public virtual void WhenDragged(PointerEvent pointer)
    {
        if (pointer.IsPrimary && Responds && HandleShare < 1 && Locate(pointer) is { } place)
            Fraction = Scalars.Clamp01((place - grip - HandleShare / 2) / (1 - HandleShare));
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        PlaceParts();
    }

    private protected virtual void PlaceParts()
    {
        float start = Fraction * (1 - HandleShare);
        Span(Handle, start, start + HandleShare);
    }

    private protected bool SetForParts<T>(ref T member, T value)
    {
        bool changed = Changed(ref member, value);
        if (changed && IsLive)
            PlaceParts();
        return changed;
    }

    /// <summary>Anchors a part over a stretch of its parent; across the track it keeps its anchors.</summary>
    private protected void Span(AnchoredRect? part, float from, float to)
    {
        (from, to) = IsReversed ? (1 - to, 1 - from) : (from, to);
        part?.Place(part.AnchorMin.With(Axis, from), part.AnchorMax.With(Axis, to), part.AnchoredPosition, part.SizeDelta);
    }

    private float? Locate(PointerEvent pointer)
    {
        var track = Track.Rect;
        if (track.Size.Along(Axis) <= 0 || !RectGeometry.ScreenToLocal(Track, pointer.Position, pointer.PressCamera, out var local))
            return null;

        float place = (local - track.Min).Along(Axis) / track.Size.Along(Axis);
        return IsReversed ? 1 - place : place;
    }
}
