/*
 * Checks how presses, drags, cancels and taps become pointer events and button clicks. The
 * constructor builds an Inner button inside a larger Outer image, both centred on Middle, and runs
 * one frame before any input. Tests then drive the simulated user and compare what was written to
 * the shared heard list, whose order shows the order of events across objects. Listen attaches the
 * event recorders, and FarSource stands for a hit source that is not a canvas.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Canvas;

public class PointerTests : HeadlessApp
{
    private static readonly Vector2 Middle = new(270, 480);

    /// <summary>
    /// Shared by the recorders on different objects, so their events appear in one sequence.
    /// </summary>
    private readonly List<string> heard = [];
    private readonly SceneObject root;

    public PointerTests()
    {
        // Inner's three stored calls run in order: one to a method that does not exist, one that
        // sets FillAmount on the parent's image, and one that switches Inner itself off.
        root = Build("""
            { "canvas": {}, "children": [{ "name": "Outer", "rect": [400, 400], "image": {}, "children": [
              { "name": "Inner", "image": {}, "components": [{ "type": "PushButton", "clicked": [
                { "target": "#.", "call": "Missing" },
                { "target": "#..:SpriteImage", "call": "FillAmount", "argument": 0.25 },
                { "target": "#.", "call": "SetActive", "argument": false } ] }] } ] }] }
            """);
        RunFrame();
    }

    /// <summary>
    /// Looks through inactive objects too, since a click may have switched the button off.
    /// </summary>
    private PushButton Button => root.GetComponentInChildren<PushButton>(includeInactive: true)!;

    /// <summary>
    /// Moving 5 pixels still counts as a click. Moving 30 starts a drag on Outer: Inner gets its
    /// Release between DragBegin and the first Drag, and no Click follows.
    /// </summary>
    [Theory]
    [InlineData(5, "Enter Press Release Click Exit")]
    [InlineData(30, "Enter Press DragBegin Release Drag DragEnd Exit")]
    public void A_press_ends_in_a_click_unless_an_ancestor_takes_it_as_a_drag(float distance, string expected)
    {
        Button.Enabled = false;
        Listen(Button.Transform, "Enter Exit Press Release Click");
        Listen(Button.Transform.Parent!, "DragBegin Drag DragEnd");

        User.Drag(Middle, Middle + new Vector2(distance, 0), steps: 1);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_canceled_press_or_one_released_elsewhere_is_no_click_and_other_buttons_are_told_apart()
    {
        Button.Clicked.Add(() => heard.Add("Clicked"));
        // Inner reaches 50 from its centre, so a release 120 away is off the button, though still
        // on Outer.
        User.Drag(Middle, Middle + new Vector2(120, 0));
        User.Press(Middle);
        User.Cancel();
        RunFrames(2);
        // The recorder is added after the first two gestures, so it hears only the right button.
        // That arrives as a Click event but does not fire the button's Clicked.
        Listen(Button.Transform, "Click");
        User.Hit(Key.MouseRight);

        Assert.Equal(["Click"], heard);
    }

    [Fact]
    public void Stored_calls_of_a_copy_reach_the_copy_and_go_on_after_a_bad_one()
    {
        Button.Clicked.Add(() => heard.Add("Clicked"));
        // The copy lies over the original and takes the tap. Its stored calls act on its own
        // objects, and the listener added in code above stays with the original, so heard remains
        // empty.
        var copy = Objects.Instantiate(root);
        RunFrame();

        User.Tap(Middle);

        ExpectError("\"Missing\"");
        Assert.Equal(0.25f, copy.GetComponentInChildren<SpriteImage>()!.FillAmount);
        // The search skips inactive objects. Null therefore shows that the third call ran even
        // though the first one failed.
        Assert.Null(copy.GetComponentInChildren<PushButton>());
        Assert.True(Button.Responds);
        Assert.Empty(heard);
    }

    [Fact]
    public void Other_sources_are_sorted_in_with_the_canvases_without_garbage()
    {
        Pointers.AddSource(new FarSource(new SceneObject("Far")));
        List<PointerHit> hits = [];
        Pointers.Raycast(Middle, hits);
        Assert.Equal(["Inner", "Outer", "Far"], hits.Select(hit => hit.Target.Name));

        // The earlier Raycast has already grown the list and done any one-time setup, so only the
        // repeated call is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pointers.Raycast(Middle, hits);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Kinds are separated by single spaces and must match PointerEventKind names exactly, or
    /// Enum.Parse throws.
    /// </summary>
    private void Listen(Transform target, string kinds)
    {
        var relay = target.SceneObject.AddComponent<EventRelay>();
        foreach (string kind in kinds.Split(' '))
            relay.Add(Enum.Parse<PointerEventKind>(kind), _ => heard.Add(kind));
    }

    private sealed class FarSource(SceneObject target) : IHitSource
    {
        public void CollectHits(Vector2 screenPoint, List<PointerHit> hits) => hits.Add(new PointerHit(target, null, 5, default));
    }
}
