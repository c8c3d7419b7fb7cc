/*
 * Checks that a PlanerCubeReflection writes the box of the ReflectionProbe on its own object into
 * the shared materials of the listed renderers, and that nothing is written when the probe or the
 * list is absent.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render.Reflections;

public class PlanerCubeReflectionTests : HeadlessApp
{
    [Fact]
    public void The_probes_box_reaches_every_user_of_the_listed_renderers_materials()
    {
        var shared = new Material(Shader.Find("Lit"));
        var first = Spawn<MeshRenderer>();
        var second = Spawn<MeshRenderer>();
        (first.SharedMaterial, second.SharedMaterial) = (shared, shared);

        var holder = new SceneObject("Probe");
        holder.SetActive(false);
        holder.Transform.Position = new Vector3(10, 0, 5);
        var probe = holder.AddComponent<ReflectionProbe>();
        (probe.Center, probe.Size) = (new Vector3(0, 2, 0), new Vector3(8, 4, 6));
        // A null entry in the list is passed over rather than stopping the write.
        holder.AddComponent<PlanerCubeReflection>().rendererList = [first, null, second];
        holder.SetActive(true);

        Assert.True(shared.HasKeyword(PlanerCubeReflection.Keyword));
        Assert.Equal(1, shared.GetFloat("KX_UseBoxReflection"));
        Assert.Equal(new Vector4(10, 2, 5, 0), shared.GetVector("KX_EnviCubeMapPos"));
        // The centre is (10, 0, 5) + (0, 2, 0) = (10, 2, 5); half the size, (4, 2, 3), is taken
        // off and added for the two corners.
        Assert.Equal(new Vector4(6, 0, 2, 0), shared.GetVector("KX_BBoxMin"));
        Assert.Equal(new Vector4(14, 4, 8, 0), shared.GetVector("KX_BBoxMax"));
    }

    [Fact]
    public void Without_a_probe_or_a_list_nothing_is_written()
    {
        var renderer = Spawn<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Lit"));
        renderer.SceneObject.AddComponent<PlanerCubeReflection>().rendererList = [renderer];
        // This object lacks the other half: it has a probe but no list.
        Spawn<ReflectionProbe>().SceneObject.AddComponent<PlanerCubeReflection>().ApplyNow();
        Assert.False(renderer.SharedMaterial.HasKeyword(PlanerCubeReflection.Keyword));
    }
}
