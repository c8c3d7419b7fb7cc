/*
 * Checks CustomAnimController, which plays curves on the properties of a target object. Most tests
 * build a curve with Ramp, hand it to PlayerOf for a player bound to the shared target, then run
 * frames of fixed length and read the property back. Others set the controller up from content or
 * from Lua, to cover naming, inheritance and refused calls. Callbacks are noted in the calls list,
 * so that their order can be compared.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Client.Tests.Anim;

public class PropertyAnimationTests : LuaApp
{
    private readonly AnchoredRect target = AnchoredRect.Create("Target");
    private readonly List<string> calls = [];

    private float X => target.LocalPosition.X;

    /// <summary>
    /// The last value in each row is the property's value before the animation, to which a relative
    /// curve adds.
    /// </summary>
    [Theory]
    [InlineData(AnimType.Scale, "rect.LocalScale.Z", 1)]
    [InlineData(AnimType.ScaleY, "rect.LocalScale.Y", 1)]
    [InlineData(AnimType.PositionZ, "rect.LocalPosition.Z", 0)]
    [InlineData(AnimType.RotateX, "rect.LocalEulerAngles.X", 0)]
    [InlineData(AnimType.AnchoredPosY, "rect.AnchoredPosition.Y", 0)]
    [InlineData(AnimType.SizeDeltaWidth, "rect.SizeDelta.X", 100)]
    [InlineData(AnimType.Alpha, "image.Color.A", 0.25f)]
    [InlineData(AnimType.Image_FillAmount, "image.FillAmount", 0.125f)]
    public void A_relative_curve_adds_to_its_propertys_default(AnimType type, string property, float initial)
    {
        // Alpha and fill amount are set before PlayerOf prepares the player, so that 0.25 and
        // 0.125 are the defaults it adds to and later restores.
        var image = Share("image", Share("rect", target).SceneObject.AddComponent<SpriteImage>());
        (image.Mode, image.FillAmount, image.Color) = (ImageMode.Filled, 0.125f, Color.Red.WithAlpha(0.25f));
        var curve = Ramp(type, 0, 1);
        curve.relativeAnim = true;
        var player = PlayerOf(curve);

        player.Play();
        RunFrame(0.5f);
        // Half a second into the one second action is the middle of the ramp, hence 0.5 on top of
        // the default.
        Assert.Equal(initial + 0.5f, Lua<float>("return " + property), 0.001f);
        player.SetCurrentFromDefault();
        Assert.Equal(initial, Lua<float>("return " + property), 0.001f);
    }

    [Fact]
    public void Content_names_targets_and_timings_and_a_curve_without_one_inherits_the_last()
    {
        // The second curve has no uid, so it acts on the arrow too. The first has its one second
        // curve stretched to two by actionTime.
        var root = Build("""
            { "name": "Tip", "children": [{ "name": "Arrow" }], "components": [{
              "type": "CustomAnimController", "playOnEnable": true, "endAction": "Loop",
              "animInfos": [{ "animUid": "slide", "obj": "#./Arrow", "actionTime": 2 }],
              "asset": { "type": "AnimAsset", "curves": [
                { "uid": "slide", "Type": "PositionX", "curve": [[0, 0], [1, 8]], "maxTime": 1 },
                { "Type": "ObjActive", "curve": [[0, 0], [1, 1]], "maxTime": 1, "defaultActTime": 1 }] } }] }
            """);
        var arrow = root.Transform.GetChild(0);

        RunFrame(0.5f);
        // After 0.5 of 2 seconds the curve is read at 0.25, and 8 * 0.25 = 2.
        Assert.Equal((2, false), (arrow.LocalPosition.X, arrow.SceneObject.ActiveSelf));
        RunFrames(3, 0.5f);
        Assert.Equal((8, true), (arrow.LocalPosition.X, arrow.SceneObject.ActiveSelf));
        RunFrame(0.5f);
        // The run ended at two seconds, so this frame is the first half second of the next loop
        // and gives 2 again.
        Assert.Equal(2, arrow.LocalPosition.X);
    }

    /// <summary>
    /// Without holding, the target takes the curve's first value, 10, as soon as the delay begins;
    /// with it, the target keeps its own 0 until the delay is over.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void A_delayed_run_plays_forwards_and_then_backwards(bool hold, float duringDelay)
    {
        var player = PlayerOf(Ramp(AnimType.PositionX, 10, 20));
        player.AddAction(2, () => calls.Add("event"));
        player.SetSpeed(2);

        player.Play(() => calls.Add("forwards"), delay: 1, holdBeforeDelay: hold);
        RunFrame(0.25f);
        // The total of 3 is the delay of 1 plus the event at 2, which outlasts the one second
        // action.
        Assert.Equal((duringDelay, 3), (X, player.totalTime));
        RunFrames(2, 0.25f);
        // Three frames of 0.25 at speed 2 make 1.5 seconds; less the delay, the action is half
        // done, at 15.
        Assert.Equal(15, X);
        RunFrames(4, 0.25f);

        player.ReWind(() => calls.Add("backwards"));
        RunFrames(5, 0.25f);
        // The event is called on the way forwards only, not again while rewinding.
        Assert.Equal(["event", "forwards", "backwards"], calls);
        Assert.Equal(10, X);
    }

    [Fact]
    public void Skipping_to_the_end_calls_only_the_events_that_insist()
    {
        var player = PlayerOf(Ramp(AnimType.PositionX, 0, 20));
        player.endAction = AnimEndAction.Hide;
        player.AddAction(0.5f, () => calls.Add("skipped"));
        // This event lies beyond the action's one second, yet it is called because
        // ignoreIfQuickEnd is false. The one above leaves that at its default and is skipped.
        player.AddAction(1.3f, () => calls.Add("kept"), ignoreIfQuickEnd: false);

        player.Play(() => calls.Add("complete"), delay: 1.1f);
        // No frame has run, so this skips the whole delay as well as the action.
        player.MoveToEnd();

        Assert.Equal(["kept", "complete"], calls);
        Assert.Equal((20, false), (X, player.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_action_of_no_length_jumps_and_a_destroyed_target_is_skipped()
    {
        var curve = Ramp(AnimType.PositionX, 10, 20);
        (curve.defaultActTime, curve.defaultDelayTime) = (0, 0.5f);
        var player = PlayerOf(curve);

        player.Play();
        Assert.Equal(10, X);
        RunFrame(0.5f);
        // With an action time of 0 there is nothing in between: the value goes from 10 straight to
        // 20 once the 0.5 delay is over.
        Assert.Equal(20, X);

        Objects.DestroyNow(target.SceneObject);
        // Playing and restoring on a destroyed target must neither throw nor move it, so X stays
        // at 20.
        player.Play();
        player.SetCurrentFromDefault();
        Assert.Equal(20, X);
    }

    [Fact]
    public void Scripts_add_assets_on_targets_and_repeated_names_are_refused()
    {
        Share("player", Spawn<CustomAnimController>());
        Share("grow", new AnimAsset { Name = "grow", curves = [Ramp(AnimType.Scale, 1, 3)] });
        Share("target", target.SceneObject);
        // The first call adds the asset without a target and with a delay of 1, the second gives
        // it one by name, and the third is refused because the name is taken. The single-asset
        // call is refused since no asset mode was set for it.
        Lua("""
            player:SetTarget_MultiAsset(grow, nil, 1)
            player:SetTarget_MultiAsset('grow', target)
            player:SetTarget_MultiAsset('grow', player.SceneObject)
            player:SetTarget_SingleAsset('any', target)
            player:Play()
            """);

        RunFrame(1.5f);
        // Of the 1.5 seconds, 1 is delay, so the scale is halfway from 1 to 3.
        Assert.Equal(new Vector3(2), target.LocalScale);
        ExpectError("名称：grow");
        ExpectError("需先设置assetMode");
    }

    /// <summary>A curve that is two seconds long, played in one.</summary>
    [Fact]
    public void A_looping_animation_allocates_nothing_a_frame()
    {
        // The alpha and fill curves need an image on the target to act on.
        target.SceneObject.AddComponent<SpriteImage>().Mode = ImageMode.Filled;
        var player = Spawn<CustomAnimController>();
        player.SetAssetMode_SingleAsset(new AnimAsset
        {
            curves = [Ramp(AnimType.PositionX, 0, 4), Ramp(AnimType.Scale, 1, 2), Ramp(AnimType.Alpha, 1, 0), Ramp(AnimType.Image_FillAmount, 0, 1)],
        });
        player.SetTarget_SingleAsset("Target", target.SceneObject);
        player.endAction = AnimEndAction.Loop;
        int halves = 0;
        // A counter instead of the calls list, since a growing list would allocate and spoil the
        // measurement.
        player.AddAction(0.5f, () => halves++, ignoreIfQuickEnd: false);
        RunFrame();
        player.Play(delay: 0.25f);
        // Three seconds of unmeasured looping, so that first-run allocations are over before
        // counting starts.
        RunFrames(30, 0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(60, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(player.isPlay && halves > 3, $"{halves} runs");
    }

    /// <summary>
    /// The curve spans two seconds but the action takes one, so t seconds into the action the curve
    /// is read at 2t and half a second gives the midpoint.
    /// </summary>
    private static AnimCurve Ramp(AnimType type, float from, float to) =>
        new() { name = "Target", type = type, curve = Curve.Linear(0, from, 2, to), maxTime = 2, defaultActTime = 1 };

    /// <summary>
    /// The order matters: a single-asset target is refused until the asset mode is set, and the
    /// target has to be known before the player is prepared. The name "Target" matches the one Ramp
    /// gives its curves.
    /// </summary>
    private CustomAnimController PlayerOf(AnimCurve curve)
    {
        var player = Spawn<CustomAnimController>();
        player.SetAssetMode_SingleAsset(new AnimAsset { curves = [curve] });
        player.SetTarget_SingleAsset("Target", target.SceneObject);
        player.InitBeforAnim();
        RunFrame();
        return player;
    }
}
