/*
 * Checks when an animated character is drawn from a baked, unskinned mesh instead of its skinned
 * renderer. Character builds a one-part hero with an animator and a baker, Play switches state and
 * runs the frames a bake needs, and Drawn reports which renderer is enabled. Baked meshes sit in a
 * static table under the template name followed by the clip name, which lets characters of one
 * template share them.
 */
using System.Numerics;
using Corvane.Host.Animation;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class SkinnedMeshBakerTests : LuaApp
{
    private readonly MotionClip pose = new() { Name = "baker_pose", Length = 1 };
    private readonly MotionClip walk = new() { Name = "walk", Length = 1 };
    private readonly MotionClip wave = new() { Name = "wave", Length = 1 };
    private readonly StateMachine machine;

    public SkinnedMeshBakerTests()
    {
        // This clip brings an event of its own, so the first test can show that the baker adds
        // none to it. Listener gives that event a method to call.
        wave.AddEvent(new ClipEvent(0.5f, "Hear", "own"));
        machine = new StateMachine
        {
            States = [new MotionState { Name = "Walk", Clip = walk }, new MotionState { Name = "Pose", Clip = pose }, new MotionState { Name = "Wave", Clip = wave }],
        };
    }

    [Fact]
    public void A_baker_clip_draws_a_baked_pose_shared_by_the_template_and_other_clips_draw_skinned()
    {
        var (first, firstBaker) = Character("hero");
        var (second, _) = Character("hero");
        RunFrame();
        // Both characters use the same clip object, yet it holds two events and not four: the
        // second baker must not add them again.
        Assert.Equal(2, walk.Events.Count);
        Assert.Single(wave.Events);

        Play(first, "Pose");
        Assert.Equal(first.Transform.Find("Body")!.SceneObject.GetComponent<MeshHolder>()!.SharedMesh, SkinnedMeshSystem.GetBakeredMeshByTemplateName("herobaker_pose"));
        Assert.True(Drawn(first).Static);
        Play(second, "Pose");
        // Assert.Same compares references, so the second hero uses the first one's mesh and not an
        // equal copy.
        Assert.Same(Holder(first).SharedMesh, Holder(second).SharedMesh);
        Assert.Equal("herobaker_pose", firstBaker.registerName);

        Play(first, "Walk");
        Assert.Equal((true, false), Drawn(first));
        Play(first, "Wave");
        Assert.Equal((true, false), Drawn(first));
    }

    [Fact]
    public void A_clip_that_starts_while_a_bake_is_pending_cancels_it()
    {
        var (hero, baker) = Character("hero");
        RunFrame();

        baker.Anim_Event_Start("baker_pose");
        // No frame runs between the two calls, so the bake is still waiting when the second clip
        // begins. Baking it anyway would freeze a walking hero in the pose.
        baker.Anim_Event_Start("walk");
        RunFrame();

        Assert.Equal((true, false), Drawn(hero));
        Assert.Null(SkinnedMeshSystem.GetBakeredMeshByTemplateName("herobaker_pose"));
    }

    [Fact]
    public void Without_a_template_name_nothing_is_baked_with_or_without_an_animator()
    {
        var (hero, _) = Character("");
        RunFrame();
        Play(hero, "Pose");
        Assert.Empty(SkinnedMeshSystem.dict_mesh);
        Assert.Null(hero.GetComponentInChildren<MeshRenderer>());

        var still = new SceneObject("Still");
        new SceneObject("Body", still.Transform).AddComponent<SkinnedRenderer>().SharedMesh = new Mesh();
        // This object has no animator, so the baker has to get through its start without one.
        still.AddComponent<SkinnedMeshBaker>();
        RunFrames(2);
        Assert.Empty(SkinnedMeshSystem.dict_mesh);
    }

    private void Play(SceneObject hero, string state)
    {
        hero.GetComponent<StateAnimator>()!.Play(state);
        // A bake is not finished when the clip starts but waits for a later frame, so one frame
        // would be too few.
        RunFrames(2);
    }

    private static MeshHolder Holder(SceneObject hero) => hero.Transform.Find("Body")!.SceneObject.GetComponent<MeshHolder>()!;

    private static (bool Skinned, bool Static) Drawn(SceneObject hero)
    {
        var body = hero.Transform.Find("Body")!.SceneObject;
        // The static renderer does not exist until something has been baked, and its absence
        // counts as not drawn.
        return (body.GetComponent<SkinnedRenderer>()!.Enabled, body.GetComponent<MeshRenderer>()?.Enabled ?? false);
    }

    private (SceneObject, SkinnedMeshBaker) Character(string template)
    {
        var hero = TestCharacter.Build(Color.White, Color.White, new Vector3(2, 0, 0));
        var body = hero.Parts[1];
        // Only the body stays, so there is a single skinned renderer for the baker to replace and
        // for Drawn to inspect.
        foreach (var part in new[] { hero.Parts[0], hero.Parts[2] })
            Objects.DestroyNow(part.SceneObject);
        body.SharedMaterial = hero.Material;
        hero.Root.AddComponent<StateAnimator>().Controller = machine;
        hero.Root.AddComponent<Listener>();
        var baker = hero.Root.AddComponent<SkinnedMeshBaker>();
        // The template name is given before the first frame, since it forms the first half of the
        // mesh key and an empty one turns baking off.
        baker.Init(template);
        return (hero.Root, baker);
    }

    private sealed class Listener : Component
    {
        public void Hear(string text)
        {
        }
    }
}
