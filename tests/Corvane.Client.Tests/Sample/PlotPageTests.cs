/*
 * Runs the plot page up to its question, answers yes and follows the branch to its end. The lines
 * heard so far are read from the Lua page as one string, so both their order and their number are
 * checked. The waits after the answer add up, and what is checked at each stop depends on them.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class PlotPageTests : SampleApp
{
    [Fact]
    public void The_plot_waits_at_its_question_and_follows_the_answer()
    {
        OpenPage("plot");
        RunSeconds(7);
        var yes = Stage.Find("plot/Hud/Choices/Yes")!;
        var button = yes.GetComponent<PushButton>()!;
        // No line of the second part may be heard yet, which shows that the plot is waiting for
        // the answer.
        Assert.Equal("1.1 1.2 1.3", Heard());
        Assert.True(yes.ActiveInHierarchy);

        var picture = Shoot("plot");
        // A point 4 percent of the way across the button falls on its gold edge.
        var edge = ManualInput.PointOn(button, 0.04f);
        picture.AssertPixel((int)edge.X, (int)edge.Y, new Color(0.95f, 0.72f, 0.29f));

        User.Tap(button);
        RunSeconds(1);
        Assert.Equal("1.1 1.2 1.3 2.1", Heard());
        Assert.False(yes.ActiveInHierarchy);
        Assert.Contains("Follow me", Stage.Find("plot/Hud/Dialog/Line")!.GetComponent<Label>()!.Text);

        // Half-way up its arc, the traveller's flare stands above the straight line from hand to landing.
        var flare = Stage.Find("plot/Flare")!.Transform;
        Assert.InRange(flare.Position.Y, 1.2f, 3f);
        Shoot("plot-flare");

        // As the traveller speaks the pennant flutters; where the flare lands, a burst of light grows, and it goes by the end.
        var pennant = Stage.Find("plot/Plot/Banner/Pennant")!.GetComponent<CanvasSkeleton>()!;
        Assert.Equal("wave", pennant.AnimationState!.GetCurrent(0)!.Animation.Name);
        // This makes 2.1 seconds since the answer; the scale is checked as a range because the
        // burst is still growing.
        RunSeconds(1.1f);
        var burst = Stage.Find("plot/Plot/Landing/Burst")!;
        Assert.True(burst.ActiveInHierarchy);
        Assert.InRange(burst.Transform.LocalScale.X, 0.2f, 0.9f);
        Shoot("plot-landing");

        // Four seconds after the answer the burst is gone, the pennant is back at rest and the
        // last line has been heard.
        RunSeconds(1.9f);
        Assert.False(burst.ActiveInHierarchy);
        Assert.Equal("rest", pennant.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Equal("1.1 1.2 1.3 2.1 4.1", Heard());
        Assert.True(Lua<bool>("return page.flare.b_finish"));
        // The third argument is a tolerance, so the flare may rest anywhere from -0.25 to 0.55.
        Assert.Equal(0.15f, flare.Position.Y, 0.4f);
    }

    private static string Heard() => Lua<string>("return table.concat(page.heard, ' ')");
}
