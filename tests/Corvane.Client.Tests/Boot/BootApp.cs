using Corvane.Boot;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Boot;

/// <summary>The staged sample, booted for real, with the boot's own controller at hand.</summary>
public class BootApp(StagedSample sample) : BootedSample(sample)
{
    public static DefaultStartup Controller => Stage.FindComponent<DefaultStartup>()!;
}
