/*
 * Checks ray casts, overlaps and closest points of colliders in 3D and of a polygon with a hole in
 * 2D. The random test has no table of answers: it compares Raycast and Overlaps with what
 * ClosestPoint says about the same shapes. The other tests build small scenes from JSON, where the
 * distances can be worked out by hand.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Physics;

public class RayTests : HeadlessApp
{
    [Fact]
    public void Casts_and_overlaps_agree_with_the_shapes_own_points()
    {
        // The fixed seed repeats the same shapes on each run, so a failure can be reproduced and
        // the totals at the end hold.
        var random = new Random(3);
        int hits = 0, overlaps = 0;
        for (int round = 0; round < 300; round++)
        {
            var (shape, other) = (RandomShape(random), RandomShape(random));
            var origin = Point(random) * 4f;
            var ray = new Ray(origin, Point(random) - origin);
            // A point inside a shape is its own closest point.
            bool Inside(Collider collider, Vector3 point) => Vector3.Distance(collider.ClosestPoint(point), point) < 1e-4f;

            // Walks the ray in steps of 0.01 up to 15, the same reach as the cast. The result is 0
            // when the ray starts inside and -1 when no step lands inside.
            float firstInside = Enumerable.Range(0, 1500).Select(step => step * 0.01f).FirstOrDefault(at => Inside(shape, ray.PointAt(at)), -1f);
            if (shape.Raycast(ray, 15f, out var hit))
            {
                hits++;
                // A point just under the surface must be inside and one just above it outside. A
                // ray that only grazes a corner may slip between two steps, so a hit without a
                // step inside is accepted.
                Assert.True(Inside(shape, hit.Point - hit.Normal * 0.01f) || firstInside < 0f);
                Assert.False(Inside(shape, hit.Point + hit.Normal * 0.01f));
                Assert.True(firstInside < 0f || MathF.Abs(firstInside - hit.Distance) < 0.03f);
            }
            else
            {
                // A miss is right if no step was inside, or if the ray began inside, as a shape is
                // not hit from within.
                Assert.True(firstInside <= 0f);
            }

            // Stepping to and fro between two convex shapes ends at their nearest points.
            var near = shape.Bounds.Center;
            for (int step = 0; step < 300; step++)
                near = shape.ClosestPoint(other.ClosestPoint(near));
            float gap = Vector3.Distance(near, other.ClosestPoint(near));
            overlaps += shape.Overlaps(other) ? 1 : 0;
            // Gaps between 0.0001 and 0.02 are left undecided, because the stepping may not have
            // reached the nearest points yet.
            Assert.True(gap is > 1e-4f and < 0.02f || shape.Overlaps(other) == gap <= 1e-4f);
        }

        // Makes sure that hits, misses, overlaps and gaps all came up often enough for the checks
        // above to mean something.
        Assert.True(hits > 50 && overlaps is > 50 and < 290, $"{hits} hits, {overlaps} overlaps");
    }

    [Fact]
    public void The_nearest_enabled_collider_on_the_layers_is_hit()
    {
        Build("""
            { "children": [
              { "name": "Around", "components": [{ "type": "RoundCollider" }] },
              { "name": "Off", "position": [0, 0, 2], "components": [{ "type": "BoxCollider", "enabled": false }] },
              { "name": "Far", "position": [0, 0, 8], "components": [{ "type": "BoxCollider" }] },
              { "name": "Near", "layer": 9, "position": [0, 0, 4], "components": [{ "type": "BoxCollider" }] } ] }
            """);
        var ray = new Ray(Vector3.Zero, Vectors.Forward);
        var batch = new RayHit[3];

        // The mask -1 takes every layer, while 1 takes only layer 0 and so passes over Near on
        // layer 9. A reach of 3 ends before Near's face at 4 - 0.5 = 3.5. Around is not hit, since
        // the rays start inside it.
        Rays.CastBatch([new(ray, 99f, -1), new(ray, 99f, 1), new(ray, 3f, -1)], batch);

        Assert.Equal(["Near", "Far", null], batch.Select(hit => hit.Collider?.Name));
        Assert.Equal([3.5f, 7.5f], Rays.CastAll(ray).Select(hit => hit.Distance));
    }

    /// <summary>
    /// The band lies between 1 and 2 from the centre. A start in the band hits at 0 even without a
    /// direction, a start in the hole hits the inner edge at 1, and from -5 the outer edge is 3
    /// away.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, null)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-5f, 1f, 0f, 3f)]
    [InlineData(-5f, -1f, 0f, null)]
    public void A_flat_ring_is_hit_on_its_band_and_not_in_its_hole(float x, float towardsX, float towardsY, float? distance)
    {
        Build("""
            { "components": [{ "type": "PolygonCollider2D",
              "paths": [[[-2, -2], [-2, 2], [2, 2], [2, -2]], [[-1, -1], [-1, 1], [1, 1], [1, -1]]] }] }
            """);

        var hits = Rays.CastAll2D(new Vector2(x, 0f), new Vector2(towardsX, towardsY));

        // The cast to a nullable keeps a miss apart from a hit at distance 0. More than one hit
        // would throw here.
        Assert.Equal(distance, hits.Select(hit => (float?)hit.Distance).SingleOrDefault());
    }

    /// <summary>
    /// A point in the cube from -1 to 1 on each axis.
    /// </summary>
    private static Vector3 Point(Random random) => new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One;

    /// <summary>
    /// Gives a box or a round shape near the origin, turned freely and scaled by 0.5 to 1.5 on each
    /// axis. The uneven scale is part of the test. The height of a round shape runs from 0 to 3.
    /// </summary>
    private static Collider RandomShape(Random random)
    {
        var owner = new SceneObject();
        (owner.Transform.Position, owner.Transform.EulerAngles) = (Point(random), Point(random) * 180f);
        owner.Transform.LocalScale = Point(random) * 0.5f + Vector3.One;
        if (random.Next(2) == 0)
            return owner.AddComponent<BoxCollider>();

        var round = owner.AddComponent<RoundCollider>();
        round.Height = random.Next(4);
        return round;
    }
}
