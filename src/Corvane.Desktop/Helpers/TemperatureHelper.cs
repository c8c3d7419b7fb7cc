namespace Corvane.Desktop;

internal sealed class TemperatureHelper
{
    /// <summary>In tenths of a degree: the battery's, else that of the first sensor, else 0.</summary>
    public static int GetBatteryTemperature()
    {
        var batteries = SystemFiles.Numbers("/sys/class/power_supply", "*", "temp");
        var sensors = SystemFiles.Numbers("/sys/class/thermal", "thermal_zone*", "temp").Select(thousandths => thousandths / 100);
        return (int)batteries.Concat(sensors).FirstOrDefault();
    }
}
