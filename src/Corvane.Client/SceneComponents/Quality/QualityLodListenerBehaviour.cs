using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// A listener component: registered from the moment it comes to life until it is destroyed, so that it follows the level
/// even while its object is inactive.
/// </summary>
public abstract class QualityLodListenerBehaviour : Component, IQualityLodListener
{
    public int GetID() => InstanceId;

    public abstract void OnLODChanged(QualityLOD lod);

    /// <summary>Finds the companions that <see cref="OnLODChanged"/> works on; runs before the first call.</summary>
    protected virtual void FindCompanions()
    {
    }

    protected override void WhenCreated()
    {
        FindCompanions();
        QualityLodManager.Add(this);
    }

    protected override void WhenDestroyed() => QualityLodManager.Remove(this);
}
