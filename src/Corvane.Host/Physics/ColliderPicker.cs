/*
 * Registers itself as a pointer hit source while enabled and answers each query by casting the
 * camera's ray at the enabled colliders. Solid ones are hit by the ray itself, flat ones where it
 * meets their plane. Only layers that both the mask and the camera's culling mask include take
 * part, and hits are added in collider order, not by distance.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>On a camera, lets pointers hit the colliders that it sees, so that their objects get clicks and drags as widgets do.</summary>
[Requires(typeof(Camera))]
public sealed class ColliderPicker : Component, IHitSource
{
    public LayerMask Layers = LayerMask.Everything;

    void IHitSource.CollectHits(Vector2 screenPoint, List<PointerHit> hits)
    {
        if (GetComponent<Camera>() is not { IsActiveAndEnabled: true } camera)
            return;

        var ray = camera.ScreenToRay(screenPoint);
        int layers = Layers & camera.CullingMask;
        foreach (var solid in Collider.All)
        {
            if (Rays.IsOn(solid, layers) && solid.Raycast(ray, camera.FarPlane, out var hit))
                hits.Add(new PointerHit(solid.SceneObject, camera, hit.Distance, hit.Point));
        }

        foreach (var flat in Collider2D.All)
        {
            // A flat collider has no depth of its own, so the ray is first brought to the plane at
            // its object's z, and the outline is tested there in x and y.
            var plane = new Plane(Vectors.Forward, -flat.Transform.Position.Z);
            if (Rays.IsOn(flat, layers) && ray.Hits(plane, out float distance) && flat.Contains(ray.PointAt(distance).XY()))
                hits.Add(new PointerHit(flat.SceneObject, camera, distance, ray.PointAt(distance)));
        }
    }

    protected override void WhenEnabled() => Pointers.AddSource(this);

    protected override void WhenDisabled() => Pointers.RemoveSource(this);
}
