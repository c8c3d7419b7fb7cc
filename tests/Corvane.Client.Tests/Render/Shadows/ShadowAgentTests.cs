/*
 * Tests ShadowAgent alone, without a ShadowManager: how its mode and sizes change, how it switches
 * the self-shadow keyword, and the geometry it computes for blob quads and planar projection.
 * Agents are built directly from a transform and an optional renderer list. Where only a position
 * matters, a spawned camera's transform serves as the root and the list is null.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render.Shadows;

public class ShadowAgentTests : HeadlessApp
{
    [Fact]
    public void Sizes_count_only_when_the_mode_changes()
    {
        var agent = new ShadowAgent(Spawn<Camera>().Transform, null);
        agent.EnableBlobShadow();
        agent.EnableBlobShadow(2, 0.05f);
        // The second call found blob mode already on, so its 2 and 0.05 were dropped and the
        // defaults of the first call remain.
        Assert.Equal((0.5f, 0.001f), (agent.BlobHalfSize, agent.BlobHeightOffset));

        agent.DisableShadow();
        agent.EnableBlobShadow(2, 0.05f);
        // Leaving the mode first lets the new values in. The size is stored halved: 2 becomes 1.
        Assert.Equal((1f, 0.05f), (agent.BlobHalfSize, agent.BlobHeightOffset));

        // The agent is in blob mode at this point, and this call still brings it to None.
        agent.DisablePlanerShadow();
        Assert.Equal(ShadowMode.None, agent.Mode);
        agent.EnablePlanerShadow();
        agent.EnablePlanerShadow(3, 1);
        // The offset is still 0.001 and not 1, which shows that the second call was ignored here
        // too.
        Assert.Equal((1.5f, 0.001f), (agent.PlanerSize, agent.PlanerHeightOffset));
    }

    [Fact]
    public void Self_shadow_switches_the_keyword_on_the_renderers_own_materials_only()
    {
        var shared = new Material(Shader.Find("Lit"));
        var renderer = Spawn<MeshRenderer>();
        renderer.SharedMaterials = [shared, shared];
        // The null entry checks that gaps in the renderer list are tolerated.
        var agent = new ShadowAgent(renderer.Transform, [renderer, null]);

        Assert.All(renderer.MaterialSlots.ToArray(), material => Assert.True(IsUnshadowed(material)));
        // The agent put the keyword on copies in the renderer's slots. Setting it on the shared
        // material would change every other renderer that uses it.
        Assert.False(shared.HasKeyword(ShadowAgent.KeywordShadowmapOff));

        agent.EnableSelfShadow = true;
        Assert.All(renderer.MaterialSlots.ToArray(), material => Assert.False(IsUnshadowed(material)));
    }

    [Fact]
    public void Blob_quads_lie_under_their_roots_with_clockwise_triangles()
    {
        var root = Spawn<Camera>().Transform;
        root.Position = new Vector3(1, 2, 3);
        var agent = new ShadowAgent(root, null);
        agent.EnableBlobShadow(2, 0.05f);
        var (vertices, uvs, triangles) = (new BetterList<Vector3>(), new BetterList<Vector2>(), new BetterList<int>());
        agent.CollectShadowQuad(vertices, uvs, triangles);
        agent.CollectShadowQuad(vertices, uvs, triangles);

        // Each quad adds 4 vertices and 6 indices. The second quad's indices start at 4, the
        // number of vertices already in the list, so quads of several agents can share one mesh.
        Assert.Equal([0, 1, 2, 2, 1, 3, 4, 5, 6, 6, 5, 7], triangles);
        // The half size is 1 around the root (1, 2, 3), so vertex 1 is the corner at x = 1 - 1 and
        // z = 3 + 1, with y raised by the offset to 2.05.
        Assert.Equal(new Vector3(0, 2.05f, 4), vertices[1]);
        Assert.Equal(new Vector3(2, 2.05f, 2), vertices[2]);
        // Entry 5 is corner 1 of the second quad, so its coordinates match the low x, high z
        // corner.
        Assert.Equal(new Vector2(0, 1), uvs[5]);
    }

    [Fact]
    public void Planar_rows_move_points_along_the_light_onto_the_plane_above_the_root()
    {
        var root = Spawn<Camera>().Transform;
        root.Position = new Vector3(0, 2, 0);
        var agent = new ShadowAgent(root, null);
        agent.EnablePlanerShadow();

        Assert.True(agent.CalcPlanerShadowM4(new Vector3(0, -1, 0)));
        Assert.Equal(new Vector4(1, 0, 0, 0), agent.PlanerShadowProjectX);
        // The plane lies at the root's height plus the default offset, 2 + 0.001. This row ignores
        // the point and returns that height.
        Assert.Equal(new Vector4(0, 0, 0, 2.001f), agent.PlanerShadowProjectY);
        Assert.Equal(new Vector4(0, 0, 1, 0), agent.PlanerShadowProjectZ);

        Assert.True(agent.CalcPlanerShadowM4(new Vector3(1, -1, 0)));
        var point = new Vector4(0, 3, 0, 1);
        var moved = new Vector3(
            Vector4.Dot(agent.PlanerShadowProjectX, point), Vector4.Dot(agent.PlanerShadowProjectY, point),
            Vector4.Dot(agent.PlanerShadowProjectZ, point));
        // The point at height 3 is 0.999 above the plane, and this light moves it as far along x
        // as it falls, hence x = 0.999.
        Assert.Equal(new Vector3(0.999f, 2.001f, 0), moved, new Vector3Comparer(1e-5f));

        var before = agent.PlanerShadowProjectX;
        // A level light or none has no projection. The method returns false and leaves the earlier
        // rows as they were.
        Assert.False(agent.CalcPlanerShadowM4(new Vector3(1, 0, 0)));
        Assert.False(agent.CalcPlanerShadowM4(Vector3.Zero));
        Assert.Equal(before, agent.PlanerShadowProjectX);
    }

    private static bool IsUnshadowed(Material? material) => material!.HasKeyword(ShadowAgent.KeywordShadowmapOff);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so a constant
        /// keeps the hash consistent with Equals.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
