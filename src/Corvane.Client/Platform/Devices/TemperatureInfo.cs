using Corvane.Host.Device;

namespace Corvane.Platform;

public static class TemperatureInfo
{
    /// <summary>Degrees Celsius; 0 on a machine without a sensor.</summary>
    public static float BatteryTemperature =>
        JavaBridge.FindClass("com.corvane.core.TemperatureInfo").Call<int>("getBatteryTemperature") / 10f;
}
