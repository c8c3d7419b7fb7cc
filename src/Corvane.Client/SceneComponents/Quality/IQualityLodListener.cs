namespace Corvane.SceneComponents;

/// <summary>Something that follows the quality level once it is added to the <see cref="QualityLodManager"/>.</summary>
public interface IQualityLodListener
{
    /// <summary>The key of this listener in the registry; components answer their instance id, which is unique.</summary>
    int GetID();

    void OnLODChanged(QualityLOD lod);
}
