using Corvane.Content;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Plays authored lip-sync lines on faces. Lines are loaded and cached by file name; a line is played once, since stopping
/// it drops it from the cache, and one line plays at a time.
/// </summary>
public sealed class LipSyncRuntime : Component
{
    public const string ObjectName = "LipSyncRuntime";

    private static LipSyncRuntime? _instance;
    private static Dictionary<string, LipSyncData>? lipSyncDatas;

    public LipSyncData? currentLipSyncData;
    public FacialAnimationController? currentFacialController;
    public Action? LipSyncEndEvent;

    static LipSyncRuntime() => Application.Stopped += () => (_instance, lipSyncDatas) = (null, null);

    /// <summary>The live player: the one in the scene, else a new one kept across scene loads.</summary>
    public static LipSyncRuntime instance
    {
        get
        {
            lipSyncDatas ??= [];
            if (_instance.Exists())
                return _instance;

            _instance = Stage.FindComponent<LipSyncRuntime>();
            if (_instance.Exists())
                return _instance;

            var holder = new SceneObject(ObjectName);
            Stage.KeepAcrossLoads(holder);
            return _instance = holder.AddComponent<LipSyncRuntime>();
        }
    }

    /// <summary>The cached lines by key, the file name without its extension.</summary>
    public static IReadOnlyDictionary<string, LipSyncData> LipSyncDatas => lipSyncDatas ??= [];

    /// <summary>Caches the line at the path under its file name, unless one of that name is cached already.</summary>
    /// <param name="loadDataOnly">Has no effect.</param>
    public void LoadLipSyncData(string path, bool loadDataOnly = false)
    {
        lipSyncDatas ??= [];
        string key = Path.GetFileNameWithoutExtension(path);
        if (lipSyncDatas.ContainsKey(key))
            return;

        var operation = ResourceManager.LoadAssetSync(path, typeof(LipSyncData));
        if (operation.GetAsset() is LipSyncData data)
            lipSyncDatas[key] = data;
        operation.Release();
    }

    /// <summary>Plays the cached line on the face; does nothing when the line is not cached.</summary>
    /// <exception cref="ArgumentNullException">The line is cached but there is no face to play it on.</exception>
    public void PlayLipSync(string audioName, FacialAnimationController facialController, Action? EndEvent)
    {
        if (lipSyncDatas == null || !lipSyncDatas.TryGetValue(audioName, out var data))
            return;

        ArgumentNullException.ThrowIfNull(facialController);
        (currentLipSyncData, currentFacialController) = (data, facialController);
        facialController.PlayPhonemeMouthAnimation(data.phonemeData);
        LipSyncEndEvent = EndEvent;
    }

    /// <summary>Ends the line: tells the caller, drops the line from the cache and closes the mouth.</summary>
    public void StopLipSync()
    {
        LipSyncEndEvent?.Invoke();
        if (currentLipSyncData == null)
            return;

        lipSyncDatas?.Remove(currentLipSyncData.Name);
        currentLipSyncData = null;
        if (currentFacialController.Exists())
        {
            currentFacialController.StopPhonemeMouthAnimation();
            currentFacialController = null;
        }
    }

    /// <summary>Ends everything without telling the caller, and empties the cache.</summary>
    public void StopAllpLipSync()
    {
        (currentLipSyncData, LipSyncEndEvent) = (null, null);
        if (currentFacialController.Exists())
        {
            currentFacialController.StopPhonemeMouthAnimation();
            currentFacialController = null;
        }

        lipSyncDatas?.Clear();
    }
}
