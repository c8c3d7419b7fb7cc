using Corvane.Host.Input;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.UI;

namespace Corvane.SceneComponents;

/// <summary>Tells from gravity how the device is held, and turns rectangles to match while the screen itself stays as it is.</summary>
public sealed class DeviceOrientationInputController : Component, IOrientationWatcher
{
    public DevicePose defaultOrientation = DevicePose.Portrait;

    /// <summary>How much stronger gravity must be along one axis than along the other before the orientation changes.</summary>
    public float diffValue = 0.4f;

    public RectDeviceOrientationBehaviour?[] behaviours = [];

    private DevicePose m_Orientation;
    private bool m_IsInEmulator;

    public DevicePose orientation => m_Orientation;

    /// <summary>Applies an orientation as if it had been detected. It holds until gravity says otherwise.</summary>
    public void TestDeviceOrientation(DevicePose orientation) => Apply(orientation);

    protected override void WhenStarted()
    {
        m_IsInEmulator = SimulatorInfo.IsSimulator;
        m_Orientation = defaultOrientation;
        Apply(Detect());
        MotionSensor.Enabled = true;
    }

    protected override void EveryLateFrame()
    {
        var detected = Detect();
        if (detected != m_Orientation)
            Apply(detected);
    }

    protected override void WhenDestroyed() => MotionSensor.Enabled = false;

    private DevicePose Detect()
    {
        if (m_IsInEmulator)
            return DevicePose.Portrait;

        var gravity = MotionSensor.Gravity;
        if (MathF.Abs(gravity.Y) > diffValue + MathF.Abs(gravity.X))
            return gravity.Y < 0f ? DevicePose.Portrait : DevicePose.PortraitUpsideDown;
        if (MathF.Abs(gravity.X) > diffValue + MathF.Abs(gravity.Y))
            return gravity.X < 0f ? DevicePose.LandscapeRight : DevicePose.LandscapeLeft;
        return m_Orientation;
    }

    private void Apply(DevicePose pose)
    {
        m_Orientation = pose;
        foreach (var behaviour in behaviours)
        {
            if (behaviour.Exists())
                behaviour.UpdateOrientation(pose);
        }
    }
}
