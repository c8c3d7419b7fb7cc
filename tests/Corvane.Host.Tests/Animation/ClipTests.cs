/*
 * Exercises keyframe clips, the clip player and the state animator against small assets written as
 * JSON. The constructor registers two clips, a controller and an override of it, and xUnit creates
 * a new instance for each test case, so tests share no state. NewAnimator builds an object from
 * those assets with a Listener beside the animator to record clip events. Animator tests move time
 * by calling Advance with chosen seconds, while the player test runs whole frames, so expected
 * poses follow from the key times.
 */
using System.Numerics;
using Corvane.Host.Animation;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Animation;

public class ClipTests : HeadlessApp
{
    /// <summary>
    /// Slide is listed first and is the state an animator starts in. A transition without
    /// conditions, such as Jump's, waits for the end of its state, while one with conditions can
    /// leave in the middle.
    /// </summary>
    private const string Machine = """
        { "parameters": { "mood": 0, "jump": 0 },
          "anyStateTransitions": [{ "to": "Jump", "when": [["jump", "Triggered", 0]] }],
          "states": [
            { "name": "Slide", "clip": "./slide.anim", "transitions": [{ "to": "High", "when": [["mood", "Equal", 5]] }] },
            { "name": "High", "clip": "./high.anim" },
            { "name": "Jump", "clip": "./high.anim", "transitions": [{ "to": "Slide" }] } ] }
        """;

    public ClipTests()
    {
        // The last key is at 2, so a turn lasts 2 seconds and x equals the seconds into it. The
        // events are listed out of time order but must be heard in time order.
        AddResource("slide.anim", """
            { "loop": true, "channels": [{ "property": "position", "keys": [[0, [0, 0, 0]], [2, [2, 0, 0]]] }],
              "events": [[0, "Hear", "start"], [2, "Hear", "end"], [1, "Hear", "middle"]] }
            """);
        // A lone key at 0 gives no duration, hence the explicit length. Scale is animated here but
        // not in Slide, which lets the cross-fade test watch a property return to the object's own
        // value.
        AddResource("high.anim", """
            { "length": 1, "channels": [{ "property": "position", "keys": [[0, [0, 4, 0]]] }, { "property": "scale", "keys": [[0, 3]] }] }
            """);
        AddResource("hero.controller", Machine);
        AddResource("hero.overridecontroller", """{ "base": "./hero.controller" }""");
    }

    [Fact]
    public void Channels_drive_transforms_switches_members_and_shader_values()
    {
        AddResource("all.anim", """
            { "channels": [
              { "path": "Part", "property": "rotation", "keys": [[0, [0, 0, 0]], [1, [0, 360, 0]]] },
              { "path": "Part", "property": "active", "keys": [[0, true], [0.9, false]] },
              { "path": "Part", "property": "SpriteRenderer.color", "keys": [[0, "#000000"], [1, "#ffffff"]] },
              { "path": "Part", "property": "material._Glow", "keys": [[0, 0], [1, 8]] },
              { "path": "Absent", "property": "scale", "keys": [[0, 2]] } ] }
            """);
        var root = Build("""{ "children": [{ "name": "Part", "components": [{ "type": "SpriteRenderer" }] }] }""");
        var part = root.GetComponentInChildren<SpriteRenderer>()!;
        var clip = BuiltinResources.Load<MotionClip>("all")!;

        // Three quarters through, the angle is 360 * 0.75 = 270, which shows that angles are
        // interpolated as written, since 0 and 360 are the same rotation. Glow is 8 * 0.75 = 6. A
        // switch does not blend: it holds true until its key at 0.9. The channel whose path
        // matches no child is passed over without an error.
        clip.Sample(root, 0.75f);
        var block = new PropertyBlock();
        part.GetProperties(block);
        Assert.Equal(270, part.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f), part.Color);
        Assert.Equal(6, block.GetFloat("_Glow"));
        Assert.True(part.SceneObject.ActiveSelf);

        // The clip does not loop, so a time past its last key gives the final values.
        clip.Sample(root, 5);
        Assert.False(part.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("bad.anim", """{ "channels": [{ "property": "Camera.nothing", "keys": [[0, 1]] }] }""", "channels[0]")]
    [InlineData("bad.anim", """{ "channels": [{ "property": "scale", "keys": [[0, 1, 2]] }] }""", "keys[0]")]
    [InlineData("bad.controller", """{ "states": [{ "name": "A", "transitions": [{ "to": "Nowhere" }] }] }""", "Nowhere")]
    [InlineData("bad.glb", "glTF but not really", "bad.glb")]
    public void A_mistake_names_its_culprit(string file, string text, string culprit)
    {
        AddResource(file, text);
        Assert.Contains(culprit, Assert.Throws<ContentException>(() => BuiltinResources.Load<Asset>(file)).Message);
    }

    [Fact]
    public void The_player_pauses_while_disabled_and_stops_at_the_end()
    {
        var player = Build("""{ "components": [{ "type": "ClipPlayer", "defaultClip": "builtin:high" }] }""").GetComponent<ClipPlayer>()!;
        RunFrames(3, 0.25f);
        player.Enabled = false;
        // The clip lasts 1 second and 0.75 has passed. These 2 seconds must not count, or the
        // player would have stopped already; the next 0.25 completes the second.
        RunFrames(8, 0.25f);
        Assert.True(player.IsPlaying);

        player.Enabled = true;
        RunFrame(0.25f);
        Assert.False(player.IsPlaying);
        Assert.Equal(4, player.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Events_fire_once_a_turn_and_not_while_time_is_held()
    {
        var animator = NewAnimator();
        var heard = animator.GetComponent<Listener>()!.Heard;
        // The running times are 0, 0, 1, 2 and 4.5. The second zero step must not repeat "start",
        // and the last step crosses 3 and 4, so it has to raise the events of more than one turn.
        foreach (float seconds in new[] { 0, 0, 1, 1, 2.5f })
            animator.Advance(seconds);
        Assert.Equal(["start", "middle", "end", "start", "middle", "end", "start"], heard);

        heard.Clear();
        animator.HoldsTime = true;
        animator.Play("High");
        // The start is a fraction of the state and wraps: -0.25 becomes 0.75 of 2 seconds, so x is
        // 1.5. While time is held, Advance still applies the pose but moves nothing on.
        animator.Play("Slide", -0.25f);
        animator.Advance(1);
        Assert.Equal(new Vector3(1.5f, 0, 0), animator.Transform.LocalPosition);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_cross_fade_takes_a_fraction_of_the_state_it_leaves_and_can_be_interrupted()
    {
        var animator = NewAnimator();
        var log = new StateLog();
        // The log is attached before the first Advance so that it also sees the starting state
        // being entered.
        animator.Controller!.Machine!.States.ForEach(state => state.Behaviours.Add(log));
        // Half of Slide's 2 seconds makes a 1 second fade, so Advance(0.5) stands halfway. Slide's
        // x of 0.5 and High's y of 4 blend to (0.25, 2, 0), and the object's own scale of 1 blends
        // with 3 to give 2.
        animator.CrossFade("High", 0.5f);
        animator.Advance(0.5f);
        Assert.Equal(("Slide", "High"), (animator.CurrentState!.Name, animator.NextState!.Name));
        Assert.Equal(new Vector3(0.25f, 2, 0), animator.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), animator.Transform.LocalScale);

        // The new fade must start from the blended pose, so after no time y is still 2.
        animator.CrossFadeInSeconds("Slide", 1);
        animator.Advance(0);
        Assert.Equal(2, animator.Transform.LocalPosition.Y);

        animator.Advance(1);
        Assert.False(animator.IsInTransition);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        // Slide is entered twice but left once, because its second entry is still the current
        // state.
        Assert.Equal(["+Slide", "+High", "+Slide", "-High", "-Slide"], log.Calls);
    }

    [Fact]
    public void Transitions_follow_parameters_triggers_and_the_end_of_a_state()
    {
        var animator = NewAnimator();
        string After(float seconds)
        {
            animator.Advance(seconds);
            return animator.CurrentState!.Name;
        }

        Assert.Equal("Slide", After(5));
        animator.Trigger("jump");
        // Transitions are checked before time moves. The first step enters Jump and plays it to
        // 0.5, the second plays it to its end at 1, and the third finds it finished and leaves.
        // Staying in Slide on the fourth shows that the trigger was used up.
        Assert.Equal(["Jump", "Jump", "Slide", "Slide"], [After(0.5f), After(0.5f), After(0), After(0)]);
        animator.SetNumber("mood", 5);
        Assert.Equal("High", After(0));
    }

    [Fact]
    public void An_override_changes_only_its_own_copy()
    {
        var shared = BuiltinResources.Load<OverrideController>("hero.overridecontroller")!;
        var own = Objects.Instantiate(shared);
        var animator = NewAnimator();
        animator.Controller = own;
        // Clips are replaced by the name of the original clip, so the Slide state now plays the
        // high clip and y becomes 4.
        own["slide"] = own["high"];
        animator.Advance(0);

        Assert.Equal(4, animator.Transform.LocalPosition.Y);
        Assert.Equal("slide", shared["slide"]!.Name);
    }

    [Fact]
    public void Playing_fading_and_events_allocate_nothing()
    {
        var animator = NewAnimator();
        var heard = animator.GetComponent<Listener>()!.Heard;
        long Run()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                animator.CrossFade(i % 20 < 10 ? "Slide" : "High", 0.2f);
                animator.Advance(0.3f);
                heard.Clear();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first run is a warm-up that absorbs one-time costs such as JIT compilation and list
        // growth. Clearing the list keeps its capacity, so the second run can be held to zero
        // bytes.
        Run();
        Assert.Equal(0, Run());
    }

    private StateAnimator NewAnimator()
    {
        var owner = Build("""{ "components": [{ "type": "StateAnimator", "controller": "builtin:hero.controller" }] }""");
        owner.AddComponent<Listener>();
        return owner.GetComponent<StateAnimator>()!;
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];

        public void Hear(string text) => Heard.Add(text);
    }

    private sealed class StateLog : StateBehaviour
    {
        public List<string> Calls { get; } = [];

        public override void WhenStateEntered(StateAnimator animator, MotionState state) => Calls.Add("+" + state.Name);

        public override void WhenStateLeft(StateAnimator animator, MotionState state) => Calls.Add("-" + state.Name);
    }
}
