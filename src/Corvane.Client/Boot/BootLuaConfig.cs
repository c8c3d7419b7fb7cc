/*
 * Names the boot types that scripts can reach, including the delegate types of AppRuntime's focus,
 * pause and quit handlers.
 */
using Corvane.Core;
using Corvane.Scripting;

namespace Corvane.Boot;

[LuaBindingList]
public static class BootLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Startup),
        typeof(AppRepair),
        typeof(AppRuntime),
        typeof(AppConfigManager),
        typeof(ClientConfig),
        typeof(AgeConfig),
        typeof(ApplicationFocusHandler),
        typeof(ApplicationPauseHandler),
        typeof(ApplicationQuitHandler),
    ];
}
