using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.Host.Tweening;

namespace Corvane.World;

/// <summary>
/// A developer's bench for face pinching: two sliders from −5 to 5 move the 2D skeleton's bone "point" from where it
/// started; the reset button shakes a spare object, "punch", back to the origin, and the sliders follow it until it rests.
/// </summary>
public sealed class pinch_face_test : Component
{
    public const string BoneName = "point";
    public const string PunchName = "punch";
    public const float SliderLimit = 5f;
    private const float ShakeSeconds = 0.6f;

    /// <summary>A component that shows a 2D skeleton.</summary>
    public Component? skeleton;
    public ValueSlider? sliderX;
    public ValueSlider? sliderY;
    public PushButton? resetButton;
    public SceneObject? punch;

    private SkeletonBone? bone;
    private Vector2 start;
    private Tween? shake;

    public void ResetPoint()
    {
        if (!punch.Exists())
            return;

        shake?.Stop();
        var moved = punch.Transform;
        moved.LocalPosition = new Vector3(sliderX?.Value ?? 0, sliderY?.Value ?? 0, 0);
        shake = Tweens.MoveLocal(moved, Vector3.Zero, ShakeSeconds).Eased(Easing.OvershootOut).WhenDone(FollowPunch);
    }

    protected override void WhenStarted()
    {
        punch ??= Stage.Find(PunchName);
        foreach (var slider in new[] { sliderX, sliderY })
        {
            if (slider.Exists())
                (slider.Min, slider.Max, slider.Value) = (-SliderLimit, SliderLimit, 0);
        }

        resetButton?.Clicked.Add(ResetPoint);
    }

    protected override void EveryFrame()
    {
        if (shake is { IsRunning: true })
            FollowPunch();

        if (bone == null && (skeleton as ISkeletonComponent)?.Skeleton?.FindBone(BoneName) is { } found)
            (bone, start) = (found, new Vector2(found.X, found.Y));
        if (bone != null)
            (bone.X, bone.Y) = (start.X + (sliderX?.Value ?? 0), start.Y + (sliderY?.Value ?? 0));
    }

    private void FollowPunch()
    {
        if (!punch.Exists())
            return;

        sliderX?.SetSilently(punch.Transform.LocalPosition.X);
        sliderY?.SetSilently(punch.Transform.LocalPosition.Y);
    }

    protected override void WhenDestroyed() => resetButton?.Clicked.Remove(ResetPoint);
}
