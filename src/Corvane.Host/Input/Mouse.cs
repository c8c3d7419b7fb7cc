using System.Numerics;

namespace Corvane.Host.Input;

/// <summary>The pointer. Its buttons are keys: see <see cref="Keyboard"/>.</summary>
public static class Mouse
{
    /// <summary>Screen pixels from the lower left. The oldest finger moves it too.</summary>
    public static Vector2 Position { get; internal set; }

    /// <summary>The way it has come since the last frame.</summary>
    public static Vector2 Delta { get; internal set; }

    /// <summary>The notches turned in this frame; up and right are positive.</summary>
    public static Vector2 Wheel { get; internal set; }

    /// <summary>A real mouse is over the window.</summary>
    public static bool IsHovering { get; internal set; }

    internal static void Reset() => (Position, Delta, Wheel, IsHovering) = (default, default, default, false);
}
