using Corvane.Host.Canvas;
using Corvane.Host.Device;

namespace Corvane.UI;

/// <summary>Raises a list's script events so that a failing script is logged and the list's own work goes on.</summary>
internal static class ListEvents
{
    public static void Raise(Action<int, AnchoredRect>? handlers, int index, AnchoredRect root)
    {
        if (handlers != null)
            Guarded.Call(static call => call.handlers(call.index, call.root), (handlers, index, root));
    }

    public static void Raise(Action<AnchoredRect>? handlers, AnchoredRect root) => Guarded.Raise(handlers, root);
}
