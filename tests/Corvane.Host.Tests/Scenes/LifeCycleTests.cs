/*
 * Checks the order and pairing of component hooks through activation, frames and destruction, also
 * when hooks destroy, disable, move or create objects themselves. Probes write entries such as
 * "a.enabled" to one shared journal, and an action stored in Plans under a hook's name runs inside
 * that hook. Dormant builds a probe that has run no hooks yet, and Alive also activates it. The
 * tests then run frames and compare the journal with the expected sequence.
 */
using System.Text.RegularExpressions;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Scenes;

public class LifeCycleTests : HeadlessApp
{
    /// <summary>
    /// Shared by all probes, so it records the order of hooks across objects as well as within one.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void Hooks_run_in_order_from_activation_to_deferred_destruction()
    {
        var parent = Dormant<Probe>("a");
        var child = Dormant<EarlyProbe>("b", parent.Transform);
        child.SceneObject.SetActive(true);
        // The child is active itself, but no hook runs while its parent is inactive.
        Assert.Empty(journal);

        parent.SceneObject.SetActive(true);
        // The child's EarlyProbe goes before its parent's Probe, and both are created before
        // either is enabled.
        Assert.Equal("b.created a.created b.enabled a.enabled", TakeJournal());

        int id = child.InstanceId;
        Objects.Destroy(parent.SceneObject);
        // Destroy only marks the object. The coming frame still runs its started, frame and late
        // hooks, and the object dies after them.
        Assert.True(child.Exists());
        RunFrame();

        // Destroyed runs from parent to child, unlike the other hooks here.
        Assert.Equal("b.started a.started b.frame a.frame b.late a.late b.disabled a.disabled a.destroyed b.destroyed", TakeJournal());
        Assert.False(child.Exists());
        Assert.Equal(id, child.InstanceId);
    }

    /// <summary>
    /// Each row performs one act inside one hook. A hook that has begun leaves its mark, later ones
    /// are dropped, and disabled appears only if enabled did. Toggling in the frame hook gives
    /// disabled and enabled at once, then the late hook still runs.
    /// </summary>
    [Theory]
    [InlineData("created", "destroy", "created destroyed")]
    [InlineData("created", "deactivate", "created")]
    [InlineData("created", "disable", "created")]
    [InlineData("enabled", "destroy", "created enabled disabled destroyed")]
    [InlineData("enabled", "deactivate", "created enabled disabled")]
    [InlineData("started", "disable", "created enabled started disabled")]
    [InlineData("frame", "destroy", "created enabled started frame disabled destroyed")]
    [InlineData("frame", "toggle", "created enabled started frame disabled enabled late")]
    public void A_hook_may_act_on_its_own_object(string hook, string act, string expected)
    {
        var probe = Dormant<Probe>("a");
        probe.Plans[hook] = () =>
        {
            if (act == "destroy")
                Objects.DestroyNow(probe.SceneObject);
            // After a destroy these lines still run on the dead object and must wake no further
            // hooks. Only toggle sets Enabled to false and then to true.
            probe.SceneObject.SetActive(act != "deactivate");
            probe.Enabled = act is not ("disable" or "toggle");
            probe.Enabled = act != "disable";
        };

        probe.SceneObject.SetActive(true);
        RunFrame();

        Assert.Equal(expected, TakeJournal().Replace("a.", ""));
    }

    [Fact]
    public void Dying_hooks_may_destroy_again_and_bring_new_objects_to_life()
    {
        var probe = Alive("a");
        Probe? orphan = null;
        probe.Plans["late"] = () => Objects.Destroy(probe.SceneObject);
        probe.Plans["disabled"] = () =>
        {
            Alive("b");
            // Born under a dying parent, this probe dies with it and runs no hooks, so "c" is
            // missing from the journal.
            orphan = Alive("c", probe.Transform);
            probe.SceneObject.SetActive(true);
        };
        probe.Plans["destroyed"] = () =>
        {
            // Destroying again from within must not run the destroyed hook a second time.
            Objects.DestroyNow(probe.SceneObject);
            Objects.Destroy(probe);
        };

        RunFrame();
        // The second frame is for "b", which was born while "a" was dying at the end of the first.
        RunFrame();

        Assert.Equal(
            "a.created a.enabled a.started a.frame a.late a.disabled b.created b.enabled a.destroyed b.started b.frame b.late",
            TakeJournal());
        Assert.False(probe.Exists() || orphan.Exists());
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        Alive("a").Plans["frame"] = () => throw new InvalidOperationException("broken hook");
        Alive("b");

        RunFrame();

        ExpectError("broken hook");
        // The exception stops neither the hooks of "b" nor the later hooks of the failing probe
        // itself.
        Assert.EndsWith("a.frame b.frame a.late b.late", TakeJournal());
    }

    [Fact]
    public void A_child_moved_out_of_a_dying_tree_survives()
    {
        var parent = Alive("a");
        var child = Alive("b", parent.Transform);
        // Destroyed runs on the parent first, so there is still time to move the child out.
        parent.Plans["destroyed"] = () => child.Transform.SetParent(null);

        Objects.DestroyNow(parent.SceneObject);

        Assert.True(child.Exists() && child.IsActiveAndEnabled);
        Assert.DoesNotContain("b.destroyed", journal);
    }

    [Fact]
    public void Hooks_stay_balanced_whatever_they_do_to_each_other()
    {
        // A fixed seed makes a failing sequence repeatable.
        var random = new Random(7);
        var probes = new List<Probe>();
        for (int frame = 0; frame < 400; frame++)
        {
            string[] hooks = ["enabled", "started", "frame", "late", "disabled", "destroyed"];
            // The first probe has no parent, because Any needs at least one entry in the list.
            probes.Add(Alive($"p{probes.Count}", probes.Count == 0 ? null : Any().Transform));
            for (int i = 0; i < 8; i++)
                Any().Plans[hooks[random.Next(hooks.Length)]] = Meddle;
            RunFrame();
        }

        // Stopping ends the probes still alive, so that each life in the journal closes with
        // destroyed.
        Application.Stop();

        // Enabled and disabled must come in pairs, and started, frame and late only between them.
        // The pattern would allow started once in each pair, so the count below limits it to one
        // in a whole life.
        var lawful = new Regex("^created (enabled (started )?(frame |late )*disabled )*destroyed $");
        // Lives are grouped by the name before the dot, so names must be unique.
        foreach (var life in journal.Select(entry => entry.Split('.')).GroupBy(entry => entry[0], entry => entry[1] + " "))
        {
            Assert.Matches(lawful, string.Concat(life));
            Assert.True(life.Count(hook => hook == "started ") <= 1);
        }

        // Picks one of the latest 15 probes, clamped to the first, so that the meddling keeps to
        // recent objects, some of them already dead.
        Probe Any() => probes[Math.Max(0, probes.Count - 1 - random.Next(15))];

        // Does one random act to a random probe from inside whatever hook is running. A parent is
        // never moved under its own descendant, which would close a loop; it goes to the root
        // instead.
        void Meddle()
        {
            var (target, other) = (Any(), Any());
            Action[] acts =
            [
                () => Objects.Destroy(target.SceneObject),
                () => Objects.DestroyNow(target.SceneObject),
                () => Objects.DestroyNow(target),
                () => target.SceneObject.SetActive(!target.SceneObject.ActiveSelf),
                () => target.Enabled = !target.Enabled,
                () => target.Transform.SetParent(other.Transform.IsWithin(target.Transform) ? null : other.Transform),
                () => probes.Add(Alive($"p{probes.Count}-{random.Next()}", target.Transform)),
            ];
            acts[random.Next(acts.Length)]();
        }
    }

    [Fact]
    public void Posting_calls_private_methods_at_once_and_reports_a_missing_receiver()
    {
        var receiver = Spawn<Receiver>();

        receiver.SceneObject.Post("Take", "parcel");
        receiver.SceneObject.Post("Absent");

        // No frame has run, so the call was made during Post itself.
        Assert.Equal("parcel", receiver.Taken);
        ExpectError("Absent");
    }

    /// <summary>
    /// The object is switched off before the component is added. Otherwise the created hook would
    /// run before the probe has its journal.
    /// </summary>
    private T Dormant<T>(string name, Transform? parent = null) where T : Probe
    {
        var target = new SceneObject(name, parent);
        target.SetActive(false);
        var probe = target.AddComponent<T>();
        probe.Journal = journal;
        return probe;
    }

    /// <summary>
    /// Activation runs the first hooks before this returns, so a plan set on the result comes too
    /// late for created.
    /// </summary>
    private Probe Alive(string name, Transform? parent = null)
    {
        var probe = Dormant<Probe>(name, parent);
        probe.SceneObject.SetActive(true);
        return probe;
    }

    /// <summary>
    /// Empties the journal too, so that each check sees only the entries since the last one.
    /// </summary>
    private string TakeJournal()
    {
        string text = string.Join(' ', journal);
        journal.Clear();
        return text;
    }

    private sealed class Receiver : Component
    {
        public string? Taken;

        private void Take(string parcel) => Taken = parcel;
    }
}
