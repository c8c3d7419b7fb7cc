using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Boot;

/// <summary>The one component of the boot scene: it brings in the start-up template of the current locale.</summary>
public sealed class StartupLoader : Component
{
    protected override void WhenCreated()
    {
        string name = "startup_" + AppConfig.Instance!.Locale;
        var template = BuiltinResources.Load<Template>(name)
            ?? throw new ContentException(name + ".template", "", "every supported locale needs its start-up template in the resources folder.");
        template.Instantiate(Transform);
    }
}
