/*
 * Turns held keys and mouse movement into named axes and buttons. Key axes live in one table that
 * starts with two defaults and that Define extends; Advance eases its entries, and Axis and the
 * button queries read it. Advance takes Keyboard as it stands at the call, so the frame's key
 * changes have to be in before it. A name outside the table falls through to the mouse axes, so a
 * defined axis hides a mouse axis of the same name.
 */
using Corvane.Host.Device;
using Corvane.Host.Maths;

namespace Corvane.Host.Input;

/// <summary>Axes and buttons by name. A name that is not defined reads as 0 and as released.</summary>
public static class NamedInputs
{
    public const string WheelAxis = "Mouse ScrollWheel";

    private const float AxisPerNotch = 0.1f;
    private const float AxisPerPixel = 0.1f;
    /// <summary>
    /// Easing from 0 to 1 takes a third of a second, and from -1 to 1 two thirds.
    /// </summary>
    private const float EasingPerSecond = 3f;

    private static readonly Dictionary<string, KeyAxis> KeyAxes = FirstAxes();

    /// <summary>Defines or replaces an axis. Its positive keys are also the button of that name.</summary>
    public static void Define(string name, Key[] positive, Key[]? negative = null) =>
        KeyAxes[name] = new KeyAxis(positive, negative ?? []);

    public static bool IsDefined(string name) => KeyAxes.ContainsKey(name) || MouseAxis(name) != null;

    /// <param name="raw">Keys give -1, 0 or 1 at once, in place of easing there.</param>
    public static float Axis(string name, bool raw = false) =>
        KeyAxes.TryGetValue(name, out var axis) ? (raw ? axis.Raw : axis.Eased) : MouseAxis(name) ?? 0f;

    /// <summary>
    /// Only the positive keys count: holding A takes Horizontal towards -1 but leaves the button
    /// Horizontal released.
    /// </summary>
    public static bool IsHeld(string name) => Array.Exists(ButtonKeys(name), Keyboard.IsHeld);

    public static bool WentDown(string name) => Array.Exists(ButtonKeys(name), Keyboard.WentDown);

    public static bool WentUp(string name) => Array.Exists(ButtonKeys(name), Keyboard.WentUp);

    internal static void Advance()
    {
        foreach (var axis in KeyAxes.Values)
            axis.Eased = Scalars.MoveTowards(axis.Eased, axis.Raw, EasingPerSecond * Time.UnscaledDelta);
    }

    internal static void Reset()
    {
        KeyAxes.Clear();
        foreach (var (name, axis) in FirstAxes())
            KeyAxes[name] = axis;
    }

    private static Key[] ButtonKeys(string name) => KeyAxes.TryGetValue(name, out var axis) ? axis.Positive : [];

    /// <summary>
    /// Not limited to the range -1 to 1: 25 pixels in one frame give 2.5.
    /// </summary>
    private static float? MouseAxis(string name) => name switch
    {
        WheelAxis => Mouse.Wheel.Y * AxisPerNotch,
        "Mouse X" => Mouse.Delta.X * AxisPerPixel,
        "Mouse Y" => Mouse.Delta.Y * AxisPerPixel,
        _ => null,
    };

    private static Dictionary<string, KeyAxis> FirstAxes() => new()
    {
        ["Horizontal"] = new([Key.Right, Key.D], [Key.Left, Key.A]),
        ["Vertical"] = new([Key.Up, Key.W], [Key.Down, Key.S]),
    };

    private sealed record KeyAxis(Key[] Positive, Key[] Negative)
    {
        public float Eased { get; set; }

        /// <summary>
        /// Opposite sides held together cancel to 0, and two keys of one side still give 1.
        /// </summary>
        public float Raw => (Array.Exists(Positive, Keyboard.IsHeld) ? 1f : 0f) - (Array.Exists(Negative, Keyboard.IsHeld) ? 1f : 0f);
    }
}
