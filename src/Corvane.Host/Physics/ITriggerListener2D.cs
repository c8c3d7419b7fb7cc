namespace Corvane.Host.Physics;

/// <summary>For a component that wants to know when its object's flat collider and another begin or cease to overlap.</summary>
public interface ITriggerListener2D
{
    void WhenTriggerEntered(Collider2D other);

    void WhenTriggerExited(Collider2D other);
}
