using Corvane.Host.Scenes;
using Corvane.Host.Timeline;
using Corvane.Lua;

namespace Corvane.ZREffectPreview;

/// <summary>
/// Picks the preview module to run from a configuration, by name, and keeps a copy of it to edit. It does nothing per frame:
/// the tool that owns it steps the player.
/// </summary>
public sealed class ZREffectPreviewControl : Component
{
    public PreviewConfig? PreviewConfig;
    public List<string> moduleNames = [];
    [Host.NotStored] public ZREffectPreviewPlayerBase? player;
    [Host.NotStored] public PlayableGraph? graph;
    public float MAX_PLAY_TIME = 10f;
    public float playTime;
    public string CurModuleName = "";
    [Host.NotStored] public PreviewModule? previewModule;
    public bool IsShowBindParams;
    public Variable[] BindParams = [];

    public bool IsNullPreviewConfig => PreviewConfig == null;

    public float PlayTime => playTime;

    /// <summary>Chooses the first module and lists the names of all, unless a module is chosen already.</summary>
    public void InitData()
    {
        if (previewModule != null || PreviewConfig is not { Modules.Count: > 0 } config)
            return;

        moduleNames = [];
        previewModule = config.Modules[0].Clone();
        foreach (var module in config.Modules)
            moduleNames.Add(module.ModeName);
        CurModuleName = previewModule.ModeName;
    }

    /// <summary>What the authoring tool calls after an edit of the component's fields.</summary>
    public void OnValidate() => InitData();

    /// <summary>Forgets the chosen module and chooses again from the configuration.</summary>
    public void RefreshConfig()
    {
        previewModule = null;
        InitData();
    }

    /// <summary>Takes a copy of the module named <see cref="CurModuleName"/>, when there is one.</summary>
    public void OnSelectedModuleName()
    {
        var chosen = PreviewConfig?.Modules.Find(module => string.Equals(module.ModeName, CurModuleName, StringComparison.Ordinal));
        if (chosen != null)
            previewModule = chosen.Clone();
    }

    /// <summary>Ends the current player. The authoring tool calls it; it is not the component's own destruction.</summary>
    public void OnDestory()
    {
        player?.Dispose();
        player = null;
    }

    protected override void WhenStarted() => InitData();
}
