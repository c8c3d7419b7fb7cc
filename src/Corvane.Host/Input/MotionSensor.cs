using System.Numerics;

namespace Corvane.Host.Input;

/// <summary>How the device is held, as its sensors tell. The numbers are stored in content.</summary>
public enum DevicePose
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}

/// <summary>The gyroscope. A machine without one counts as held upright.</summary>
public static class MotionSensor
{
    public static bool Enabled { get; set; }

    /// <summary>In units of g, (0, -1, 0) when upright; zero while the sensor is off.</summary>
    public static Vector3 Gravity => Enabled ? InputQueue.Device.Gravity : Vector3.Zero;
}
