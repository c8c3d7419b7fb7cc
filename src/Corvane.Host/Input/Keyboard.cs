namespace Corvane.Host.Input;

/// <summary>The keys and mouse buttons of this frame. The oldest finger counts as <see cref="Key.MouseLeft"/>.</summary>
public static class Keyboard
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];
    private static readonly HashSet<Key> Released = [];

    /// <summary>Every key, by rising code.</summary>
    public static IReadOnlyList<Key> AllKeys { get; } = Enum.GetValues<Key>();

    public static bool AnyHeld => Held.Count > 0;

    public static bool AnyWentDown => Pressed.Count > 0;

    internal static KeyModifiers Modifiers =>
        (IsHeld(Key.LeftShift) || IsHeld(Key.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (IsShortcutHeld ? KeyModifiers.Shortcut : KeyModifiers.None);

    // Some layouts report their third-level key as Control with the right Alt.
    private static bool IsShortcutHeld => !IsHeld(Key.RightAlt)
        && (IsHeld(Key.LeftControl) || IsHeld(Key.RightControl) || IsHeld(Key.LeftCommand) || IsHeld(Key.RightCommand));

    public static bool IsHeld(Key key) => Held.Contains(key);

    public static bool WentDown(Key key) => Pressed.Contains(key);

    public static bool WentUp(Key key) => Released.Contains(key);

    internal static void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
    }

    internal static void Set(Key key, bool down)
    {
        if (down && Held.Add(key))
            Pressed.Add(key);
        else if (!down && Held.Remove(key))
            Released.Add(key);
    }

    internal static void Reset()
    {
        BeginFrame();
        Held.Clear();
    }
}
