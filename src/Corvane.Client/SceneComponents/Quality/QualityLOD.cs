namespace Corvane.SceneComponents;

/// <summary>The three steps of the rendering quality level; listeners compare them by their numbers.</summary>
public enum QualityLOD
{
    low = 0,
    medium = 1,
    high = 2,
}
