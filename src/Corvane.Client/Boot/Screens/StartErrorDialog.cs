using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.Boot;

/// <summary>
/// Tells the player that a script error stopped the start, with its file, line and message, and offers to start again,
/// which boots anew and so reads the scripts anew.
/// </summary>
public sealed class StartErrorDialog : Component
{
    private const string TemplatePrefix = "starterror_";
    private const string FallbackLocale = "en";
    private const string StackStart = "\nstack traceback:";

    public Label message = null!;

    /// <summary>
    /// Puts the dialog in the active scene, in the current locale's words or else in English. It shows the error without its
    /// stack, which the log keeps.
    /// </summary>
    public static StartErrorDialog Show(string error)
    {
        var template = BuiltinResources.Load<Template>(TemplatePrefix + AppConfig.Instance?.Locale)
            ?? BuiltinResources.Load<Template>(TemplatePrefix + FallbackLocale)!;
        var dialog = template.Instantiate().GetComponent<StartErrorDialog>()!;
        int stack = error.IndexOf(StackStart, StringComparison.Ordinal);
        dialog.message.Text = stack < 0 ? error : error[..stack];
        return dialog;
    }

    public void Retry() => Startup.Restart();

    public void Exit()
    {
        Logger.LogWarning("[DefaultStartup] Quit application...");
        Application.Quit();
    }
}
