using Corvane.Host.Input;

namespace Corvane.UI;

/// <summary>A component that knows how the device is held.</summary>
public interface IOrientationWatcher
{
    DevicePose orientation { get; }
}
