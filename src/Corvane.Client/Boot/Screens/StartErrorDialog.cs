using System.Globalization;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.Boot;

/// <summary>
/// Tells the player that a script error stopped the start, with its file, line and message, or that the start scene is
/// missing, and offers to start again, which boots anew and so reads the scripts and the content anew.
/// </summary>
public sealed class StartErrorDialog : Component
{
    private const string TemplatePrefix = "starterror_";
    private const string FallbackLocale = "en";
    private const string StackStart = "\nstack traceback:";

    public Label message = null!;

    /// <summary>{0} is the start scene's path.</summary>
    public string missingSceneString = "无法加载游戏的开始场景：\n{0}\n游戏内容中缺少这个场景。";

    /// <summary>
    /// Puts the dialog in the active scene, in the current locale's words or else in English. It shows the error without its
    /// stack, which the log keeps.
    /// </summary>
    public static StartErrorDialog Show(string error)
    {
        var dialog = Create();
        int stack = error.IndexOf(StackStart, StringComparison.Ordinal);
        dialog.message.Text = stack < 0 ? error : error[..stack];
        return dialog;
    }

    /// <summary>Tells the player that the start scene is not in the game's content, naming it.</summary>
    public static StartErrorDialog ShowMissingScene(string scene)
    {
        var dialog = Create();
        dialog.message.Text = string.Format(CultureInfo.InvariantCulture, dialog.missingSceneString, scene);
        return dialog;
    }

    public void Retry() => Startup.Restart();

    public void Exit()
    {
        Logger.LogWarning("[DefaultStartup] Quit application...");
        Application.Quit();
    }

    private static StartErrorDialog Create()
    {
        var template = BuiltinResources.Load<Template>(TemplatePrefix + AppConfig.Instance?.Locale)
            ?? BuiltinResources.Load<Template>(TemplatePrefix + FallbackLocale)!;
        return template.Instantiate().GetComponent<StartErrorDialog>()!;
    }
}
