using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.SdkPanels;

/// <summary>For diagnosis: shows the table-driven device score in the label on its own object.</summary>
public sealed class Tester : Component
{
    private KDPerf? _kdPerf;

    public void ShowCpuScore()
    {
        _kdPerf = new KDPerf();
        HostLog.Info(Machine.Facts.Model);
        HostLog.Info("<>");
        HostLog.Info(Machine.Facts.Name);
        var label = GetComponent<Label>() ?? throw new InvalidOperationException($"{Name} has no label to show the score in.");
        label.Text = _kdPerf.CalcScore() + GetCpuJni.Get();
    }
}
