/*
 * Covers helpers around characters: playing a loaded clip through a template controller, attaching
 * a scene made from a template, reporting of animation states, and a bench that shakes a bone. The
 * constructor mounts the clips, controllers and templates that the loads find. Loads and
 * destruction take effect over frames, so the tests run frames before they look at the result.
 */
using Corvane.Content;
using Corvane.Host.Animation;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.ScriptUtilities;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class CharacterHelperTests : LuaApp
{
    private const string Animators = "assets/game/animator/";

    /// <summary>
    /// xUnit makes a new instance for each test, so this content is mounted afresh every time. The
    /// controller's two clips are named apart from the hero's idle and wave, which shows whose clip
    /// ended up playing.
    /// </summary>
    public CharacterHelperTests() => this.MountContent(
        ("assets/anims/hero/idle.anim", """{ "name": "idle", "length": 2 }"""),
        ("assets/anims/hero/wave.anim", """{ "name": "wave", "length": 1.5 }"""),
        (Animators + "animation_temp.anim", """{ "name": "animation_temp", "length": 1 }"""),
        (Animators + "animation_idle.anim", """{ "name": "animation_idle", "length": 1 }"""),
        (Animators + "temp.controller", """
            { "states": [{ "name": "Idle", "clip": "./animation_idle.anim" }, { "name": "Temp", "clip": "./animation_temp.anim" }] }
            """),
        (AnimationEventControl.TemplatePath, """{ "base": "./temp.controller" }"""),
        ("assets/game/attach/room.template", """
            { "children": [{ "name": "SceneChildRoot" }, { "name": "Eye", "components": [{ "type": "Camera" }] }] }
            """));

    [Fact]
    public void A_loaded_clip_plays_through_a_copy_of_the_template_and_the_animator_gets_its_own_controller_back()
    {
        var hero = new SceneObject("Hero");
        var animator = hero.AddComponent<StateAnimator>();
        var own = new StateMachine { States = [new MotionState { Name = "Stand" }] };
        animator.Controller = own;
        // Counted before the first load, so the comparison at the end shows that every operation
        // started here was released.
        int operationsBefore = ResourceManager.ActiveLoadOperationsCount();

        CommonUtil.LoadClipToAnimator(hero, "Assets/Anims/Hero/Wave.anim");
        var control = hero.GetComponent<AnimationEventControl>()!;
        // Just the wave clip was asked for, but the idle clip beside it and a copy of the template
        // load too, and all three must be there before playing.
        RunUntil(() => control.newClip != null && control.idleClip != null && control.targetController != null);

        Assert.Equal(("idle", "wave"), (control.idleClip!.Name, control.newClip!.Name));
        // The end event sits at 1.5, the length of the wave clip.
        Assert.Equal([new ClipEvent(1.5f, nameof(AnimationEventControl.AnimationEnd))], control.newClip.Events);
        // Kept for the checks below, which need this very clip whatever newClip holds by then.
        var wave = control.newClip;
        control.PlayAnimatorClip();
        RunFrame();
        Assert.Same(control.targetController, animator.Controller);
        // The copy's temporary clip is replaced by the wave, so entering the Temp state plays it.
        Assert.Same(wave, control.targetController![AnimationEventControl.TempClipName]);
        // During a transition the state is still the next one, otherwise it is already the current
        // one.
        Assert.Equal("Temp", (animator.NextState ?? animator.CurrentState)!.Name);

        CommonUtil.LoadClipToAnimator(hero, "Assets/Anims/Hero/Wave.anim");
        RunUntil(() => control.newClip != null);
        // The second load yields the same clip object, so its events add up to two.
        Assert.Equal(2, wave.Events.Count);

        CommonUtil.ResetToOriginalAnimator(hero);
        RunFrame();
        Assert.Same(own, animator.Controller);
        Assert.False(control.Exists());
        Assert.Equal(operationsBefore, ResourceManager.ActiveLoadOperationsCount());
    }

    [Fact]
    public void An_attached_scene_is_made_once_under_its_root_and_goes_with_the_component()
    {
        var root = new SceneObject("UISceneRoot");
        var holder = new SceneObject("Holder");
        // Inactive while it is set up, so that the component has its template path before it
        // wakes.
        holder.SetActive(false);
        var attach = holder.AddComponent<AttachScene>();
        attach.sceneTemplate = "assets/game/attach/room.template";
        holder.SetActive(true);

        var room = attach.GetSceneObject()!;
        Assert.Same(root.Transform, room.Transform.Parent);
        Assert.Equal("room", room.Name);
        Assert.Same(room.Transform.Find("SceneChildRoot"), attach.GetRootTransform());
        Assert.Same(room.Transform.Find("Eye"), attach.GetCameraTransfrom());

        // Disabling the component neither hides nor drops the scene, and enabling it again must
        // return the same object instead of a second one.
        attach.Enabled = false;
        Assert.True(room.ActiveSelf);
        attach.Enabled = true;
        Assert.Same(room, attach.GetSceneObject());

        Objects.Destroy(attach);
        // Objects.Destroy waits for the frame to do its work, so the room is checked after it.
        RunFrame();
        Assert.False(room.Exists());
    }

    [Fact]
    public void States_report_their_clips_as_they_come_and_go_and_a_hero_screen_has_no_stand()
    {
        var wave = new MotionClip { Name = "Wave", Length = 1 };
        var machine = new StateMachine
        {
            States = [new MotionState { Name = "Wave", Clip = wave, Behaviours = [new AnimationPlayState()] }, new MotionState { Name = "Rest" }],
        };
        var animator = new SceneObject("Hero").AddComponent<StateAnimator>();
        animator.Controller = machine;
        RunFrame();
        Assert.Contains(Log, entry => entry.Text == "Enter, clip = Wave");
        animator.Play("Rest");
        RunFrame();
        // Leaving a state is logged as an error, unlike entering it, so the test has to claim the
        // entry.
        ExpectError("Exit, clip = Wave");

        var offset = Spawn<SkeletonOffset>();
        offset.SetHero(7, OffsetType.HeroScreen);
        Assert.Equal((7, (Stand)0, OffsetType.HeroScreen), (offset.ID, offset.StandPos, offset.Type));
        // The 2 does not become a number of entries: the list exists but is empty, while without
        // an argument there is no list.
        Assert.Empty(new SkeletonOffsetData(2).lis!);
        Assert.Null(new SkeletonOffsetData().lis);
    }

    [Fact]
    public void The_pinch_bench_shakes_its_spare_object_home_with_the_sliders_following()
    {
        AddResource("face.skeleton", """{ "name": "face", "bones": [{ "name": "root" }, { "name": "point", "parent": "root", "x": 1, "y": 2 }] }""");
        var bench = new SceneObject("Bench");
        // The bench stays inactive until skeleton, sliders and spare object are assigned, since
        // the component uses them once it starts.
        bench.SetActive(false);
        var skeleton = bench.AddComponent<Host.Skeletons.SceneSkeleton>();
        skeleton.skeletonData = Host.Assets.BuiltinResources.Load<Host.Skeletons.SkeletonData>("face.skeleton");
        var test = bench.AddComponent<pinch_face_test>();
        (test.skeleton, test.sliderX, test.sliderY) = (skeleton, Slider("X"), Slider("Y"));
        test.punch = new SceneObject(pinch_face_test.PunchName);
        bench.SetActive(true);
        RunFrame();
        // The test never sets this range; the component gives it to the sliders when it starts.
        Assert.Equal((-5f, 5f), (test.sliderX!.Min, test.sliderX.Max));

        (test.sliderX.Value, test.sliderY!.Value) = (3, -2);
        RunFrame();
        var point = skeleton.Skeleton!.FindBone(pinch_face_test.BoneName)!;
        // Slider values are added to the bone's place in the skeleton data: 1 + 3 = 4 and 2 - 2 =
        // 0.
        Assert.Equal((4f, 0f), (point.X, point.Y));
        test.ResetPoint();
        RunFrame();
        // One frame after the reset the slider is still on its way from 3, so the point does not
        // snap home at once.
        Assert.InRange(test.sliderX.Value, 0.5f, 3f);
        RunSeconds(1);
        Assert.Equal(System.Numerics.Vector3.Zero, test.punch.Transform.LocalPosition);
        Assert.Equal(0f, test.sliderX.Value, 3);
    }

    private static Host.Canvas.ValueSlider Slider(string name) => new SceneObject(name).AddComponent<Host.Canvas.ValueSlider>();
}

