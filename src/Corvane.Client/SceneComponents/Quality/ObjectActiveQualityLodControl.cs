namespace Corvane.SceneComponents;

/// <summary>Keeps its own object active from <see cref="activeLod"/> up, and inactive below it.</summary>
public sealed class ObjectActiveQualityLodControl : QualityLodListenerBehaviour
{
    public QualityLOD activeLod = QualityLOD.low;

    public override void OnLODChanged(QualityLOD lod) => SceneObject.SetActive(lod >= activeLod);
}
