namespace Corvane.Host.Scenes;

/// <summary>
/// A component that keeps a copy of what it reads of its object's placement, and must hear when that may have changed:
/// a move of the transform or of an ancestor, a new parent, or a new layer.
/// </summary>
internal interface IPlacementWatcher
{
    void WhenPlacementChanged();
}
