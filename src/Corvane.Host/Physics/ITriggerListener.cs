namespace Corvane.Host.Physics;

/// <summary>For a component that wants to know when its object's collider and another begin or cease to overlap.</summary>
public interface ITriggerListener
{
    void WhenTriggerEntered(Collider other);

    void WhenTriggerExited(Collider other);
}
