using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>Calls a method by name on the components of the animated object when a clip passes a time.</summary>
/// <param name="Text">Given to a method that takes a string.</param>
public record struct ClipEvent(float Time, string Method, string? Text = null)
{
    public float Time = Time;
    public string Method = Method;
    public string? Text = Text;

    /// <summary>Stops early when a receiver deactivates or destroys the object.</summary>
    internal static void Deliver(List<ClipEvent> events, SceneObject target)
    {
        foreach (var passed in events)
        {
            if (target.ActiveInHierarchy && !target.TryPost(passed.Method, passed.Text ?? ""))
                HostLog.Warning($"[Animation] \"{target.Name}\" has no component to receive the event \"{passed.Method}\".");
        }
    }
}
