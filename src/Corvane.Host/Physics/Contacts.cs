/*
 * Compares colliders pairwise at each fixed step and reports only changes. Start, called as
 * colliders are enabled, subscribes Step once. Step passes each collider whose object has a
 * listener to Compare, which checks the overlaps remembered in Touching for ends, then looks for
 * new ones. Tell picks the listener interface, so when both objects listen, each hears of the
 * contact in its own pass.
 */
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>At each fixed step, tells the objects that listen which colliders theirs have met and left. Others cost nothing.</summary>
internal static class Contacts
{
    private static bool started;

    public static void Start()
    {
        if (!started)
            FrameLoop.Subscribe(FramePhase.FixedStep, Step);
        started = true;
    }

    private static void Step()
    {
        // Listeners may enable or disable colliders, which changes the static list, so the step
        // walks a copy.
        using var solids = new ScratchList<Collider>();
        solids.Items.AddRange(Collider.All);
        foreach (var own in solids.Items)
        {
            if (own.GetComponent<ITriggerListener>() != null || own.GetComponent<ICollisionListener>() != null)
                Compare(own, own.Touching, solids.Items, static (a, b) => a.Overlaps(b), Tell);
        }

        using var flats = new ScratchList<Collider2D>();
        flats.Items.AddRange(Collider2D.All);
        foreach (var own in flats.Items)
        {
            if (own.GetComponent<ITriggerListener2D>() != null)
                Compare(own, own.Touching, flats.Items, static (a, b) => (a.IsTrigger || b.IsTrigger) && a.Overlaps(b), Tell);
        }
    }

    /// <summary>A collider that was disabled is left like any other; one that was destroyed is forgotten in silence.</summary>
    private static void Compare<T>(T own, List<T> touching, List<T> others, Func<T, T, bool> overlaps, Action<T, T, bool> tell)
        where T : Component
    {
        // A listener may disable its own collider, which clears this list in mid-loop. Taking the
        // smaller of index and count keeps the next index valid: at 3 with the list emptied, it
        // becomes -1 and the loop ends.
        for (int i = touching.Count - 1; i >= 0 && own.IsActiveAndEnabled; i = Math.Min(i, touching.Count) - 1)
        {
            var other = touching[i];
            if (other.IsActiveAndEnabled && overlaps(own, other))
                continue;

            touching.RemoveAt(i);
            if (other.Exists())
                tell(own, other, false);
        }

        foreach (var other in others)
        {
            bool comparable = own.IsActiveAndEnabled && other.IsActiveAndEnabled && other.SceneObject != own.SceneObject;
            if (!comparable || touching.Contains(other) || !overlaps(own, other))
                continue;

            // Remembered before the listener is told, so that if the listener disables its
            // collider, the clearing of the list takes this entry too.
            touching.Add(other);
            tell(own, other, true);
        }
    }

    private static void Tell(Collider own, Collider other, bool met)
    {
        // The end of an overlap between two colliders that are not triggers is reported to nobody.
        if (own.IsTrigger || other.IsTrigger)
            Each<ITriggerListener>(own, met ? listener => listener.WhenTriggerEntered(other) : listener => listener.WhenTriggerExited(other));
        else if (met)
            Each<ICollisionListener>(own, listener => listener.WhenCollisionBegan(Describe(own, other)));
    }

    private static void Tell(Collider2D own, Collider2D other, bool met) =>
        Each<ITriggerListener2D>(own, met ? listener => listener.WhenTriggerEntered(other) : listener => listener.WhenTriggerExited(other));

    private static Collision Describe(Collider own, Collider other)
    {
        var center = own.Bounds.Center;
        var point = other.ClosestPoint(center);
        // When the centre lies inside the other collider, the closest point is the centre itself
        // and gives no direction, so the normal is taken from the other's centre instead.
        return new Collision(other, point, (center - (point.NearlyEquals(center) ? other.Bounds.Center : point)).Normalized());
    }

    private static void Each<T>(Component own, Action<T> tell) where T : class
    {
        // The filter runs as the loop advances, so a listener destroyed by an earlier one is
        // skipped.
        foreach (var listener in own.SceneObject.GetComponents<T>().Where(listener => ((Component)(object)listener).Exists()))
            Guarded.Call(tell, listener);
    }
}
