using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>What a <see cref="ListView"/> builds its items from and how it lays them out.</summary>
public class ListParams
{
    /// <summary>Copied under the content for each item view that the list needs.</summary>
    public SceneObject? ItemTemplate;

    public TrackDirection Direction = TrackDirection.Downward;

    public float Spacing;

    public Insets Padding;

    /// <summary>The length assumed for an item that has not been shown yet; 0 takes the template's.</summary>
    public float DefaultItemSize;

    public bool StretchAcross = true;

    /// <summary>How far beyond the viewport items are made before they come into view.</summary>
    public float Margin;

    /// <summary>Whether a drag moves the list.</summary>
    public bool DragEnabled = true;

    /// <summary>Whether the wheel moves the list.</summary>
    public bool ScrollEnabled = true;
}
