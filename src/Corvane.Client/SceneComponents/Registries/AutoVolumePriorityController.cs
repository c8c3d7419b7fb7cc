using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Gives the volumes on its object and below it the next priority whenever it is enabled.</summary>
public sealed class AutoVolumePriorityController : Component
{
    public bool autoSet = true;

    private Volume[]? m_Volumes;

    /// <summary>Takes one priority, even for no volumes, and gives it to every volume collected.</summary>
    public void SetPriority()
    {
        if (m_Volumes == null)
            return;

        int priority = VolumePriorityDatabase.GetNextPriority();
        foreach (var volume in m_Volumes)
        {
            if (volume.Exists())
                volume.Priority = priority;
        }
    }

    protected override void WhenCreated() => m_Volumes = SceneObject.GetComponentsInChildren<Volume>(includeInactive: true);

    protected override void WhenEnabled()
    {
        if (autoSet)
            SetPriority();
    }
}
