/*
 * Checks skeleton posing at three levels: an animation applied directly, a SkeletonState that
 * mixes animations on a track, and the SceneSkeleton component that drives both. They share the
 * Arm data, which a test must register as a resource before it can be loaded. A pose reaches the
 * bones' World values only after the world transforms are updated.
 */
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.Testing;

namespace Corvane.Host.Tests.Skeletons;

public class SkeletonTests : HeadlessApp
{
    /// <summary>
    /// Going from "swing" to "rest" has its own mix time of 0.5 s; other pairs, the way back
    /// included, take the default of 0.2 s.
    /// </summary>
    public const string Arm = """
        { "name": "arm",
          "bones": [{ "name": "root" }, { "name": "hand", "parent": "root", "x": 1 }],
          "slots": [{ "name": "blade", "bone": "hand", "attachment": "sword" }],
          "attachments": { "sword": { "size": [0.2, 1], "centre": [0, 0.5] }, "axe": { "size": [0.5, 0.5] } },
          "mix": { "default": 0.2, "swing > rest": 0.5 },
          "animations": {
            "swing": { "bones": { "root": { "rotate": [[0, 0], [1, 90]] } }, "events": [[0.5, "hit", "left"]] },
            "rest": { "bones": { "hand": { "translate": [[0, [0, 1]]] } }, "slots": { "blade": { "attachment": [[0, "axe"]] } } } } }
        """;

    [Fact]
    public void A_skeleton_is_posed_at_a_time_with_its_bones_carrying_their_children()
    {
        var data = Load();
        var skeleton = new Skeleton(data);
        // The last key makes "swing" one second long, so 1.5 s loops to 0.5 s, halfway to 90
        // degrees. The hand, 1 away from the root, is then at (0.707, 0.707).
        data.FindAnimation("swing")!.PoseSkeleton(skeleton, 1.5f, loop: true);
        skeleton.UpdateWorldTransform();

        Assert.Equal(45, skeleton.Bones[0].Rotation, 3);
        var hand = skeleton.FindBone("hand")!.World.Translation;
        Assert.Equal((MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), (hand.X, hand.Y), new Tolerance());
        // Names are matched by case.
        Assert.Null(data.FindAnimation("Swing"));
        Assert.Equal((0.5f, 0.2f), (data.GetMix(data.FindAnimation("swing")!, data.FindAnimation("rest")!), data.GetMix(data.FindAnimation("rest")!, data.FindAnimation("swing")!)));
    }

    [Fact]
    public void A_track_mixes_from_its_old_animation_and_switches_attachments_at_the_threshold()
    {
        var data = Load();
        var skeleton = new Skeleton(data);
        var state = new SkeletonState(data);
        var heard = new List<string>();
        state.Event += (_, moment) => heard.Add(moment.Name + ":" + moment.Text);
        state.SetAnimation(0, "swing", loop: false);
        state.Update(0);
        state.Apply(skeleton);
        // This takes the track's time from 0 to 0.5, where the "hit" event lies, and it is heard
        // once.
        state.Update(0.5f);
        state.Apply(skeleton);
        Assert.Equal(["hit:left"], heard);

        var rest = state.SetAnimation(0, "rest", loop: true)!;
        // The new animation's attachment keys take effect once the mix has come this far. After
        // 0.1 of 0.5 s the mix is at 0.2, so Y is 0.2 and the sword stays; after 0.3 s it is at
        // 0.6 and the axe appears.
        rest.AttachmentThreshold = 0.5f;
        state.Update(0.1f);
        state.Apply(skeleton);
        Assert.Equal(("sword", 0.2f), (skeleton.Slots[0].Attachment, skeleton.Bones[1].Y), new Tolerance());
        state.Update(0.2f);
        state.Apply(skeleton);
        Assert.Equal("axe", skeleton.Slots[0].Attachment);
        Assert.Same(rest.MixingFrom, state.GetCurrent(0)!.MixingFrom);
    }

    [Fact]
    public void A_zero_update_and_late_update_of_a_scene_skeleton_show_the_new_pose_in_the_same_frame()
    {
        AddResource("arm.skeleton", Arm);
        var owner = Build("""{ "components": [{ "type": "SceneSkeleton", "skeletonData": "builtin:arm.skeleton" }] }""");
        var drawn = owner.GetComponent<SceneSkeleton>()!;
        // Without an animation set, the component still creates its state, with no tracks in it.
        drawn.LateUpdate();
        Assert.Empty(drawn.AnimationState!.Tracks);

        // Without a mix the new pose counts in full at once, so an update by zero seconds is
        // enough to show the key at time 0.
        drawn.AnimationState!.SetAnimation(0, "rest", loop: true)!.MixDuration = 0;
        drawn.Update(0);
        drawn.LateUpdate();
        Assert.Equal(1, drawn.Skeleton!.Bones[1].World.Translation.Y, 3);
    }

    private SkeletonData Load()
    {
        AddResource("arm.skeleton", Arm);
        return BuiltinResources.Load<SkeletonData>("arm.skeleton")!;
    }

    /// <summary>
    /// Lets whole tuples be compared with a margin of 1e-4 for their floats, while text must match
    /// exactly.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float)>, IEqualityComparer<(string?, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        public bool Equals((string?, float) x, (string?, float) y) => x.Item1 == y.Item1 && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and a rounded one could differ
        /// between close neighbours, so it is constant.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;

        public int GetHashCode((string?, float) obj) => 0;
    }
}
