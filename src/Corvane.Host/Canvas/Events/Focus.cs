using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>The one object that keys go to. A press moves the focus to what was pressed, or else clears it.</summary>
public static class Focus
{
    private static SceneObject? current;

    static Focus() => Application.Stopped += () => current = null;

    public static SceneObject? Current
    {
        get => current.Exists() ? current : null;
        set
        {
            if (current == value)
                return;

            var previous = current;
            current = value;
            EventRouting.Send(previous, PointerEventKind.Unfocus, new PointerEvent());

            // Whoever lost the focus may have sent it elsewhere.
            if (current == value)
                EventRouting.Send(value, PointerEventKind.Focus, new PointerEvent());
        }
    }

    /// <summary>Clears the focus if this object has it.</summary>
    public static void Release(SceneObject holder)
    {
        if (current == holder)
            Current = null;
    }
}
