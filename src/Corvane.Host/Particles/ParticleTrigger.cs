using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Particles;

/// <summary>What happens to particles inside the colliders listed, or as they get into them.</summary>
public sealed class ParticleTrigger
{
    public bool enabled;
    public List<Collider?> colliders = [];
    public ParticleTriggerAction inside = ParticleTriggerAction.Ignore;
    public ParticleTriggerAction enter = ParticleTriggerAction.Kill;

    /// <summary>Puts the collider of the component's object into a slot, growing the list; one without a collider empties the slot.</summary>
    public void SetCollider(int index, Component? component)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (colliders.Count <= index)
            colliders.Add(null);
        colliders[index] = component as Collider ?? component?.GetComponent<Collider>();
    }

    public Collider? GetCollider(int index) => index >= 0 && index < colliders.Count ? colliders[index] : null;
}
