using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>The moments of a frame at which host services do their work, in the order in which they come.</summary>
public enum FramePhase
{
    /// <summary>First: input is read and dispatched, and work finished on other threads is delivered.</summary>
    Input,

    /// <summary>After the components' hooks of each fixed step.</summary>
    FixedStep,

    /// <summary>After <c>EveryFrame</c> and the routines.</summary>
    Animation,

    /// <summary>After <c>EveryLateFrame</c>, for what follows the final poses, such as particles and sound.</summary>
    Effects,

    Canvas,

    Cameras,
}

/// <summary>Runs one frame after another.</summary>
public static class FrameLoop
{
    private static readonly HookList FixedSteps = new(FrameHooks.FixedStep);
    private static readonly HookList Frames = new(FrameHooks.Frame);
    private static readonly HookList LateFrames = new(FrameHooks.LateFrame);
    private static readonly Action?[] Services = new Action?[Enum.GetValues<FramePhase>().Length];
    private static List<Component> awaitingStart = [];
    private static List<Component> starting = [];
    private static bool inFrame;

    /// <summary>
    /// Calls a service in every frame until it unsubscribes, even across a stop of the application, so a static
    /// constructor is a good place to subscribe.
    /// </summary>
    public static void Subscribe(FramePhase phase, Action service) => Services[(int)phase] += service;

    public static void Unsubscribe(FramePhase phase, Action service) => Services[(int)phase] -= service;

    public static void RunFrame()
    {
        if (inFrame)
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");

        inFrame = true;
        try
        {
            RunPhases();
        }
        finally
        {
            inFrame = false;
        }
    }

    internal static void QueueStart(Component component) => awaitingStart.Add(component);

    internal static void List(Component component)
    {
        FixedSteps.Add(component);
        Frames.Add(component);
        LateFrames.Add(component);
    }

    internal static void Unlist(Component component)
    {
        FixedSteps.NoteLeaver(component);
        Frames.NoteLeaver(component);
        LateFrames.NoteLeaver(component);
    }

    internal static void Reset()
    {
        awaitingStart.Clear();
        FixedSteps.Clear();
        Frames.Clear();
        LateFrames.Clear();
    }

    private static void RunPhases()
    {
        FrameTimings.BeginFrame();
        Time.BeginFrame();
        MainThread.RunPosted();
        RunServices(FramePhase.Input);
        Stage.FinishLoads();
        RunStarts();
        FrameTimings.End(TimedPhase.Input);

        while (Time.NextFixedStep())
        {
            FixedSteps.Run();
            RunServices(FramePhase.FixedStep);
            Routine.ResumeAll(ResumePoint.FixedStep);
        }

        FrameTimings.End(TimedPhase.FixedSteps);
        Frames.Run();
        TimedCall.RunDue();
        Routine.ResumeAll(ResumePoint.Frame);
        FrameTimings.End(TimedPhase.FrameHooks);
        RunServices(FramePhase.Animation);
        FrameTimings.End(TimedPhase.Animation);
        LateFrames.Run();
        FrameTimings.End(TimedPhase.LateFrameHooks);
        RunServices(FramePhase.Effects);
        FrameTimings.End(TimedPhase.Effects);
        RunServices(FramePhase.Canvas);
        FrameTimings.End(TimedPhase.Canvas);
        RunServices(FramePhase.Cameras);
        FrameTimings.End(TimedPhase.Cameras);
        Routine.ResumeAll(ResumePoint.EndOfFrame);
        Objects.DestroyDoomed();
        FrameTimings.End(TimedPhase.EndOfFrame);
    }

    private static void RunServices(FramePhase phase) => Guarded.Raise(Services[(int)phase]);

    private static void RunStarts()
    {
        // What a start hook creates is started in this frame too.
        while (awaitingStart.Count > 0)
        {
            (starting, awaitingStart) = (awaitingStart, starting);
            ComponentKind.Sort(starting);
            foreach (var component in starting)
                component.RunStart();
            starting.Clear();
        }
    }
}
