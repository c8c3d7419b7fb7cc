using System.Globalization;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.Boot;

/// <summary>
/// Tells the player that the game can't start on its data folder, naming the folder, and offers only to quit. It runs in
/// place of the game, on a folder of its own, so that it writes nothing where the other player works.
/// </summary>
public sealed class FolderRefusalDialog : Component
{
    private const string TemplatePrefix = "folderrefusal_";
    private const string FallbackLocale = "en";
    private const string BackdropScene = "boot/transition";

    public Label title = null!;
    public Label message = null!;

    public string inUseTitleString = "游戏已在运行";
    public string inUseString = "另一个游戏窗口正在使用文件夹：\n{0}\n请先关闭它，再启动游戏。";
    public string cannotWriteTitleString = "无法保存";
    public string cannotWriteString = "游戏无法写入文件夹：\n{0}\n请检查该文件夹是否可写，磁盘是否已满。";

    /// <summary>The game's setup, turned into one that shows the refusal on the plain backdrop of the boot.</summary>
    /// <param name="scratchFolder">Stands in for the data folder, which is not touched; the caller deletes it afterwards.</param>
    public static ApplicationSetup Setup(ApplicationSetup game, FolderRefusal refusal, string scratchFolder) => game with
    {
        DataFolder = scratchFolder,
        Scenes = [new Backdrop()],
        StartHooks = new Hooks(refusal),
    };

    /// <summary>Puts the dialog in the active scene, in the current locale's words or else in English.</summary>
    public static FolderRefusalDialog Show(FolderRefusal refusal)
    {
        var template = BuiltinResources.Load<Template>(TemplatePrefix + AppConfig.Instance?.Locale)
            ?? BuiltinResources.Load<Template>(TemplatePrefix + FallbackLocale)!;
        var dialog = template.Instantiate().GetComponent<FolderRefusalDialog>()!;
        bool inUse = refusal.Kind == FolderRefusalKind.InUse;
        dialog.title.Text = inUse ? dialog.inUseTitleString : dialog.cannotWriteTitleString;
        dialog.message.Text = string.Format(CultureInfo.InvariantCulture, inUse ? dialog.inUseString : dialog.cannotWriteString, refusal.Folder);
        return dialog;
    }

    public void Exit() => Application.Quit();

    /// <summary>The words follow the device's language as the game's would; broken settings only cost them.</summary>
    private static void ChooseLocale()
    {
        try
        {
            var sdk = SimpleSDKConfig.Load();
            AppConfig.Initialize(sdk.Get("ProductCode"), sdk.Get("DeviceLanguage"));
        }
        catch (ContentException error)
        {
            Logger.LogWarning("[FolderRefusalDialog] The dialog is in English: " + error.Message);
        }
    }

    private sealed class Hooks(FolderRefusal refusal) : IStartHooks
    {
        public void BeforeFirstScene() => ChooseLocale();

        public void AfterFirstScene() => Show(refusal);
    }

    /// <summary>Loaded on the main thread, when the scene is.</summary>
    private sealed class Backdrop : ISceneSource
    {
        public string Name => Path.GetFileName(BackdropScene);

        public SceneObject[] Build() => BuiltinResources.Load<SceneAsset>(BackdropScene)!.Build();
    }
}
