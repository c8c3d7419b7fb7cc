using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>
/// The components that override one per-frame hook, by execution order and then by arrival. One that is disabled stays in
/// its place until the next pass begins, so nothing moves during a pass and nothing runs twice in one.
/// </summary>
internal sealed class HookList(FrameHooks hook)
{
    private readonly List<Component> arrivals = [];
    private Component[] items = [];
    private int count;
    private bool hasLeavers;

    public void Add(Component component)
    {
        if ((component.Kind.Hooks & ~component.ListedIn & hook) == 0)
            return;

        component.ListedIn |= hook;
        arrivals.Add(component);
    }

    public void NoteLeaver(Component component) => hasLeavers |= (component.ListedIn & hook) != 0;

    public void Run()
    {
        AdmitArrivals();
        DropLeavers();

        // The handler stands outside the loop, which keeps the loop as cheap as a plain one.
        int next = 0;
        while (next < count)
        {
            try
            {
                RunFrom(ref next);
            }
            catch (Exception exception)
            {
                HostLog.Uncaught(exception);
            }
        }
    }

    public void Clear()
    {
        arrivals.Clear();
        items = [];
        count = 0;
    }

    private void RunFrom(ref int next)
    {
        var components = items.AsSpan(0, count);
        var current = hook;
        for (int i = next; i < components.Length; i++)
        {
            var component = components[i];
            next = i + 1;
            if (!component.IsLive)
                continue;

            if (current == FrameHooks.Frame)
                component.RunFrame();
            else if (current == FrameHooks.LateFrame)
                component.RunLateFrame();
            else
                component.RunFixedStep();
        }
    }

    private void AdmitArrivals()
    {
        if (count + arrivals.Count > items.Length)
            Array.Resize(ref items, 2 * (count + arrivals.Count));

        foreach (var component in arrivals)
        {
            int place = count++;
            for (; place > 0 && items[place - 1].Kind.Order > component.Kind.Order; place--)
                items[place] = items[place - 1];
            items[place] = component;
        }

        arrivals.Clear();
    }

    private void DropLeavers()
    {
        if (!hasLeavers)
            return;

        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (items[i].IsLive)
                items[kept++] = items[i];
            else
                items[i].ListedIn &= ~hook;
        }

        Array.Clear(items, kept, count - kept);
        count = kept;
        hasLeavers = false;
    }
}
