/*
 * Checks how CommonUtil attaches objects to skeleton bones and reports bone positions, for
 * skeletons in the scene and on a canvas. The tests share one small two-bone skeleton, registered
 * as a resource before it is loaded. Skeleton components are set up on an inactive object and
 * switched on afterwards, so that they start with their data in place. Expected positions follow
 * from the hand bone lying one unit from the root.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.ScriptUtilities;
using Corvane.Testing;

namespace Corvane.Client.Tests.ScriptUtilities;

public class CommonUtilSkeletonTests : LuaApp
{
    /// <summary>
    /// The swing turns the root by 90 degrees over one second, so the hand lies at (1, 0) only at
    /// its start. The empty "rest" gives the random choice a second animation.
    /// </summary>
    private const string Arm = """
        { "name": "arm",
          "bones": [{ "name": "root" }, { "name": "hand", "parent": "root", "x": 1 }],
          "animations": { "swing": { "bones": { "root": { "rotate": [[0, 0], [1, 90]] } } }, "rest": {} } }
        """;

    [Fact]
    public void An_object_follows_a_bone_and_the_animations_are_the_skeletons_own()
    {
        var skeleton = SceneSkeletonAt(new Vector3(5, 0, 0));
        var hat = new SceneObject("Hat");
        hat.Transform.Position = new Vector3(0, 0, -2);

        // The hat becomes a child of the skeleton and takes over the bone's whole position,
        // including depth: its Z of -2 becomes 0.
        CommonUtil.AddObjectToSkeletonBone(skeleton, hat, "hand", parent: true);
        RunFrame();

        Assert.Same(skeleton.Transform, hat.Transform.Parent);
        Assert.Equal(new Vector3(6, 0, 0), hat.Transform.Position);
        var hand = skeleton.Skeleton!.FindBone("hand")!;
        // Without the parent flag the point is in world space, 5 + 1 = 6; with it, the point is
        // relative to the skeleton.
        Assert.Equal(new Vector3(6, 0, 0), CommonUtil.GetSkeletonBoneTransformPoint(skeleton.Transform, hand, parent: false));
        Assert.Equal(new Vector3(1, 0, 0), CommonUtil.GetSkeletonBoneTransformPoint(skeleton.Transform, hand, parent: true));
        Assert.Equal("swing", CommonUtil.GetSkeletonName(skeleton.AnimationState!, 0));
        // A track that plays nothing gives an empty name rather than an error.
        Assert.Equal("", CommonUtil.GetSkeletonName(skeleton.AnimationState!, 3));
        // Sixty draws make it practically certain that both animations turn up, if they are
        // equally likely.
        var drawn = Enumerable.Range(0, 60).Select(_ => CommonUtil.GetRandomSkeletonAnim(skeleton)!.Name).ToHashSet();
        Assert.Equal(["rest", "swing"], drawn.Order());

        CommonUtil.RemoveObjectToSkeletonBoneRenderer(hat);
        Assert.Null(hat.GetComponent<SceneBoneFollower>());
    }

    /// <summary>
    /// The second call must not stack another follower on the badge. Unlike the hat above, the
    /// badge keeps its own Z of -3, since the follower does not follow depth. On a canvas the
    /// hand's one unit is multiplied by unitSize before it is transformed.
    /// </summary>
    [Fact]
    public void Following_with_an_offset_twice_leaves_one_follower_that_keeps_its_depth()
    {
        AddResource("arm.skeleton", Arm);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<AnchoredRect>();
        canvas.AddComponent<UiCanvas>();
        var holder = new SceneObject("Skeleton", canvas.Transform);
        holder.SetActive(false);
        var skeleton = holder.AddComponent<CanvasSkeleton>();
        skeleton.skeletonData = BuiltinResources.Load<SkeletonData>("arm.skeleton");
        holder.SetActive(true);
        var badge = new SceneObject("Badge", canvas.Transform);
        badge.AddComponent<AnchoredRect>().Position = new Vector3(0, 0, -3);

        CommonUtil.AddObjectToSkeletonBoneOffset(skeleton, badge, "hand", parent: false);
        CommonUtil.AddObjectToSkeletonBoneOffset(skeleton, badge, "hand", parent: false);
        RunFrame();

        var follower = Assert.Single(badge.GetComponents<CanvasBoneFollower>());
        Assert.Equal((false, true, false), (follower.followBoneRotation, follower.followLocalScale, follower.followZPosition));
        Assert.Equal(skeleton.Transform.TransformPoint(new Vector3(skeleton.unitSize, 0, 0)) with { Z = -3 }, badge.Transform.Position);
        // The follower is gone at once, without another frame.
        CommonUtil.RemoveObjectToSkeletonBoneGraphic(badge);
        Assert.Empty(badge.GetComponents<CanvasBoneFollower>());
    }

    [Fact]
    public void A_canvas_bone_point_counts_the_reference_pixels_of_the_canvas_above()
    {
        AddResource("arm.skeleton", Arm);
        var canvas = AnchoredRect.Create("Canvas");
        canvas.SceneObject.AddComponent<UiCanvas>().ReferencePixelsPerUnit = 40;
        var holder = AnchoredRect.Create("Skeleton", canvas);
        holder.SceneObject.SetActive(false);
        var skeleton = holder.SceneObject.AddComponent<CanvasSkeleton>();
        skeleton.skeletonData = BuiltinResources.Load<SkeletonData>("arm.skeleton");
        holder.SceneObject.SetActive(true);
        holder.LocalPosition = new Vector3(10, 20, 0);
        holder.LocalScale = new Vector3(2);
        Share("armSkeleton", skeleton);

        // The hand's one unit becomes 40 reference pixels. With scale 2 and position (10, 20),
        // that is (90, 20) within the canvas object, before the canvas's own transform.
        var point = Lua<Vector3>("""
            local skeleton = armSkeleton
            return Corvane.ScriptUtilities.CommonUtil.GetSkeletonGraphicBoneTransformPoint(skeleton, skeleton.Skeleton:FindBone("hand"))
            """);

        Assert.Equal(holder.TransformPoint(new Vector3(40, 0, 0)), point);
        // Detached from the canvas, the skeleton has no reference pixels to count with, and the
        // call throws instead of assuming a value.
        holder.SetParent(null);
        Assert.Throws<InvalidOperationException>(() => CommonUtil.GetSkeletonGraphicBoneTransformPoint(skeleton, skeleton.Skeleton!.FindBone("hand")!));
    }

    private SceneSkeleton SceneSkeletonAt(Vector3 position)
    {
        AddResource("arm.skeleton", Arm);
        var holder = new SceneObject("Skeleton");
        holder.SetActive(false);
        var skeleton = holder.AddComponent<SceneSkeleton>();
        skeleton.skeletonData = BuiltinResources.Load<SkeletonData>("arm.skeleton");
        skeleton.animationName = "swing";
        // Stops the animation at its first moment, where the root is not yet turned, so the hand's
        // position stays exact however many frames run.
        skeleton.timeScale = 0;
        holder.Transform.Position = position;
        holder.SetActive(true);
        return skeleton;
    }
}
