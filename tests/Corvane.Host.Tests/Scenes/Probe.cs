/*
 * Turns lifecycle hooks into journal text whose order a test can compare. Each override goes
 * through Note, which writes the entry first and then runs the action planned under that hook's
 * name, if there is one.
 */
using Corvane.Host.Scenes;

namespace Corvane.Host.Tests.Scenes;

/// <summary>Writes each hook into a journal as "name.hook", then runs what the test planned for it.</summary>
public class Probe : Component
{
    public readonly Dictionary<string, Action> Plans = [];

    public List<string> Journal { get; set; } = [];

    protected override void WhenCreated() => Note("created");

    protected override void WhenEnabled() => Note("enabled");

    protected override void WhenStarted() => Note("started");

    protected override void EveryFrame() => Note("frame");

    protected override void EveryLateFrame() => Note("late");

    protected override void WhenDisabled() => Note("disabled");

    protected override void WhenDestroyed() => Note("destroyed");

    private void Note(string hook)
    {
        Journal.Add($"{Name}.{hook}");
        // Removed before it runs, so a plan that sets off its own hook again does not repeat.
        if (Plans.Remove(hook, out var plan))
            plan();
    }
}

[ExecutionOrder(-10)]
public sealed class EarlyProbe : Probe;
