/*
 * Checks how distance from the camera decides what is drawn: which mesh group of a tree is active
 * and whether an effect's particles show. The constructor builds one camera with a controller, and
 * MoveCamera places it and raises the controller's move action, which is how the components under
 * test hear of a change. NewLod supplies a tree at the origin, so the distance passed to
 * MoveCamera is the distance the tree sees.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Graphics;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class LodTests : LuaApp
{
    /// <summary>
    /// The tests hand this controller to no component, so it has to exist before an LOD or effect
    /// is activated.
    /// </summary>
    private readonly CameraController controller;

    public LodTests()
    {
        var root = new SceneObject("MainSceneRoot");
        var camera = new SceneObject("Main_Camera", root.Transform);
        camera.AddComponent<Camera>();
        controller = camera.AddComponent<CameraController>();
    }

    /// <summary>
    /// The limits are 10, 20 and 30: a distance equal to a limit still belongs to the nearer group,
    /// as 10 gives 0, and 35, past the last limit, gives the last group.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(10f, 0)]
    [InlineData(15f, 1)]
    [InlineData(25f, 2)]
    [InlineData(35f, 2)]
    public void A_camera_move_shows_the_group_of_its_distance_and_group_0_counts_as_shown(float distance, int group)
    {
        var (lod, groups) = NewLod([10, 20, 30], 3);
        MoveCamera(distance);

        Assert.Equal(group, lod.m_groupsave);
        // Groups start out active and group 0 already counts as shown, so its rows trigger no
        // switch and leave all three active.
        for (int i = 0; i < groups.Length; i++)
            Assert.Equal(group == 0 || i == group, groups[i].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_group_without_renderers_leaves_the_shown_one_and_no_distances_mean_group_0()
    {
        var (lod, groups) = NewLod([10, 20], 3);
        // With its renderers gone, group 1 cannot replace group 0 at distance 15, so the saved
        // index and the visible object both stay.
        lod.m_lodGroup[1].m_meshRd.Clear();
        MoveCamera(15);
        Assert.Equal(0, lod.m_groupsave);
        Assert.True(groups[0].SceneObject.ActiveSelf);

        lod.m_lodDistance.Clear();
        MoveCamera(100);
        Assert.Equal(0, lod.m_currentgroup);

        lod.Enabled = false;
        lod.m_lodDistance.Add(1);
        MoveCamera(50);
        Assert.Equal(0, lod.m_currentgroup);
    }

    [Fact]
    public void A_missing_group_is_logged_and_the_camera_goes_on_telling_the_others()
    {
        var (lod, groups) = NewLod([10, 20, 30], 2);
        int told = 0;
        // This handler joins after the LOD was activated. An exception thrown by the LOD would end
        // the invocation before the count rose.
        controller.CameraMoveAction += () => told++;

        MoveCamera(25);
        lod.SetLODIndex(-1);

        Assert.Equal(1, told);
        Assert.True(groups[0].SceneObject.ActiveSelf);
        ExpectError("Tree: the LOD has no group 2, only 2.");
        ExpectError("Tree: the LOD has no group -1, only 2.");
    }

    [Fact]
    public void An_effect_hides_its_particles_beyond_its_distance_and_leaves_the_controller_it_heard()
    {
        var effect = new SceneObject("Sparks");
        effect.SetActive(false);
        var sparks = new SceneObject("Particles", effect.Transform).AddComponent<ParticleSystem>();
        effect.AddComponent<TweenReset>().particleSystems = [sparks];
        var lod = effect.AddComponent<EffectLOD>();
        effect.SetActive(true);

        MoveCamera(40f);
        Assert.True(sparks.SceneObject.ActiveSelf);
        MoveCamera(40.01f);
        Assert.False(sparks.SceneObject.ActiveSelf);

        var other = new SceneObject("Other").AddComponent<Camera>();
        other.SceneObject.AddComponent<CameraController>();
        // After the switch to another camera and the disabling, a move of the first controller to
        // distance 1 must not bring the particles back, though 1 is well inside 40.
        lod.ResetCamera(other);
        lod.Enabled = false;
        MoveCamera(1f);
        Assert.False(sparks.SceneObject.ActiveSelf);
        Share("lod", lod);
        Assert.Equal(40, Lua<double>("lod.m_lodDistance = 41; return lod.m_lodDistance") - 1);
    }

    private void MoveCamera(float distance)
    {
        controller.Transform.Position = new Vector3(0, 0, -distance);
        controller.CameraMoveAction?.Invoke();
    }

    private static (LOD, MeshRenderer[]) NewLod(float[] distances, int groupCount)
    {
        var holder = new SceneObject("Tree");
        // The holder stays inactive until its lists are filled, so activation finds the distances
        // and groups in place.
        holder.SetActive(false);
        var groups = Enumerable.Range(0, groupCount).Select(i => new SceneObject($"Level {i}", holder.Transform).AddComponent<MeshRenderer>()).ToArray();
        var lod = holder.AddComponent<LOD>();
        lod.m_lodDistance.AddRange(distances);
        lod.m_lodGroup.AddRange(groups.Select(group => new LODItem([group.SceneObject])));
        holder.SetActive(true);
        return (lod, groups);
    }
}
