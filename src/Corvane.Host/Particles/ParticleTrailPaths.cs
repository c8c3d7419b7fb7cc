/*
 * Keeps a short history of positions for each particle id and turns it into quads. Record adds
 * points, drops old ones and retires the paths of ids that are gone. Draw only reads the paths,
 * joining a particle's current position to its points from newest to oldest. Retired lists are
 * emptied onto a spare stack, which Record draws on before it allocates.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Particles;

/// <summary>Where each living particle has been lately, by its id, in simulation space; drawn as ribbons that face the view.</summary>
internal sealed class ParticleTrailPaths
{
    private readonly Dictionary<uint, List<(Vector3 Position, float Time)>> paths = [];
    private readonly HashSet<uint> living = [];
    private readonly Stack<List<(Vector3, float)>> spare = new();

    public void Clear()
    {
        foreach (var path in paths.Values)
            Recycle(path);
        paths.Clear();
    }

    public void Record(ReadOnlySpan<Particle> particles, ParticleTrails trails, float now)
    {
        living.Clear();
        foreach (ref readonly var particle in particles)
        {
            living.Add(particle.id);
            if (!paths.TryGetValue(particle.id, out var path))
                paths[particle.id] = path = spare.Count > 0 ? spare.Pop() : [];
            if (path.Count == 0 || Vector3.Distance(path[^1].Position, particle.position) >= trails.minVertexDistance)
                path.Add((particle.position, now));
            // Points lie oldest first, so the index of the first one still young enough is the
            // number to drop: with a lifetime of 0.3 and now at 1, times 0.5, 0.6 and 0.8 give 2.
            int old = path.FindIndex(point => now - point.Time <= trails.lifetime);
            if (old > 0)
                path.RemoveRange(0, old);
        }

        foreach (var id in paths.Keys.Where(id => !living.Contains(id)).ToList())
        {
            Recycle(paths[id]);
            paths.Remove(id);
        }
    }

    public void Draw(MeshArrays arrays, ReadOnlySpan<Particle> particles, ParticleSystem system, Vector3 towardsView)
    {
        foreach (ref readonly var particle in particles)
        {
            if (!paths.TryGetValue(particle.id, out var path) || path.Count == 0)
                continue;

            float width = particle.GetCurrentSize3D(system).X * system.trails.widthRatio;
            Color32 color = particle.GetCurrentColor(system);
            var head = particle.position;
            for (int i = path.Count - 1; i >= 0; i--)
            {
                var tail = path[i].Position;
                // Each section narrows from the width where the last one ended, not from the full
                // width: four points and a width of 1 give 0.75, 0.375, about 0.094 and 0.
                float tailWidth = width * i / path.Count;
                Ribbon(arrays, head, tail, width, tailWidth, towardsView, color);
                (head, width) = (tail, tailWidth);
            }
        }
    }

    private static void Ribbon(MeshArrays arrays, Vector3 head, Vector3 tail, float headWidth, float tailWidth, Vector3 towardsView, Color32 color)
    {
        var along = head - tail;
        // A point just recorded can coincide with the particle, and so short a section has no
        // usable direction.
        if (along.LengthSquared() < 1e-10f)
            return;

        var across = Vector3.Cross(along, towardsView).Normalized() * 0.5f;
        arrays.AddQuad(tail - across * tailWidth, head - across * headWidth, head + across * headWidth, tail + across * tailWidth, color);
    }

    private void Recycle(List<(Vector3, float)> path)
    {
        path.Clear();
        spare.Push(path);
    }
}
