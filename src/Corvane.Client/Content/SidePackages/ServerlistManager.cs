/*
 * Downloads the server list package when the stored version differs or the stored file is not
 * admissible, and tells one listener the outcome. The public update methods post to the scene
 * object that Initialize creates, and the posted methods start the download coroutine. That stores
 * the package through SidePackage, then records its version in the preferences. Mounting is a
 * separate step, taken by calling MountPath.
 */
using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.Content;

/// <summary>
/// An update that runs to its end calls one of these methods, once.
/// </summary>
public interface IServerlistListener
{
    /// <summary>
    /// The new file is stored and its version saved by now, but it is not mounted yet.
    /// </summary>
    void OnDownloadServerlistSuccess();

    void OnDownloadServerlistFailed(string errorInfo);

    void OnDownloadServerlistNoUpdate();
}

/// <summary>Keeps the package that holds the list of game servers current. Its object lives in the boot scene.</summary>
public sealed class ServerlistManager : Component
{
    /// <summary>
    /// Holds the version of the last package stored successfully, which decides whether the next
    /// update downloads.
    /// </summary>
    public const string VERSION_PREFS_KEY = "Corvane.ServerlistManager.Version";

    private const float TimeoutSeconds = 30f;

    private static SceneObject? manager;
    private static IServerlistListener? m_ServerListListener;
    private static string remoteUrl = "";
    private static string version = "";
    private static string group = "";
    private static string localPath = "";

    static ServerlistManager() => Application.Stopped += () =>
    {
        ServerlistListener = null;
        RemoteUrl = Version = Group = LocalPath = "";
    };

    public static IServerlistListener? ServerlistListener
    {
        get => m_ServerListListener;
        set => m_ServerListListener = value;
    }

    public static string RemoteUrl
    {
        get => remoteUrl;
        set => remoteUrl = value;
    }

    public static string Version
    {
        get => version;
        set => version = value;
    }

    public static string Group
    {
        get => group;
        set => group = value;
    }

    public static string LocalPath
    {
        get => localPath;
        set => localPath = value;
    }

    private static SceneObject Manager =>
        manager.Exists() ? manager : throw new InvalidOperationException("[ServerlistManager] Initialize must be called first.");

    /// <summary>
    /// Leaves ServerlistListener as it is, so the listener may be set before or after this call.
    /// </summary>
    public static void Initialize() => manager = new SceneObject(nameof(ServerlistManager), null, typeof(ServerlistManager));

    public static void Deinitialize() => Objects.Destroy(manager);

    public static void UpdateServerlist() => Manager.Post(nameof(UpdateServerlistZip));

    /// <summary>
    /// Skips both the version comparison and the UseServerListUpdate switch.
    /// </summary>
    public static void ForceUpdateServerlist() => Manager.Post(nameof(DoForceUpdateServerlist));

    public static void MountPath()
    {
        if (AppConfig.Instance!.UseServerListUpdate)
            SidePackage.Mount(LocalPath, SidePackageRule.ServerList);
    }

    protected override void WhenDestroyed()
    {
        // A replaced object leaves its successor's listener in place.
        if (manager == SceneObject)
            (ServerlistListener, manager) = (null, null);
    }

    // A stored package that would be refused counts as missing, so that a clean one of the same version replaces it.
    private static bool CheckNeedUpdateServerlist() =>
        AppConfig.Instance!.UseServerListUpdate
        && (Preferences.GetString(VERSION_PREFS_KEY) != Version || !SidePackage.IsAdmissible(LocalPath, SidePackageRule.ServerList));

    private static IEnumerator DoDownloadServerlistZip()
    {
        string url = $"{RemoteUrl}/version/{AppConfig.Instance!.ProductCode}/client/{Group}/1/server_list.pkg?v={Version}";
        Logger.Log("[ServerlistManager] RemoteServerlistZipUrl:" + url);
        using var request = WebRequestSetup.Get(url, TimeoutSeconds);
        yield return request.Send();

        // Only request errors are reported here; a refused package or a failed write is logged by
        // SidePackage.Replace and reaches the listener below.
        if (request.Error != null)
            CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.server_list, request.Error, url);

        // The body is written only when the request has no error, and a null from the write means
        // that the package was stored.
        if ((request.Error ?? WriteServerListZipFile(request.Body)) is { } error)
        {
            ServerlistListener?.OnDownloadServerlistFailed(error);
            yield break;
        }

        // Must follow the write: if the version were saved first and the download failed, the next
        // check would find a matching version beside the old, still admissible package and skip
        // the update.
        Preferences.SetString(VERSION_PREFS_KEY, Version);
        Preferences.Save();
        ServerlistListener?.OnDownloadServerlistSuccess();
    }

    private static string? WriteServerListZipFile(byte[] body) => SidePackage.Replace(LocalPath, body, SidePackageRule.ServerList);

    /// <summary>
    /// The listener also hears "no update" when UseServerListUpdate is off.
    /// </summary>
    private void UpdateServerlistZip()
    {
        if (CheckNeedUpdateServerlist())
            StartRoutine(DoDownloadServerlistZip());
        else
            ServerlistListener?.OnDownloadServerlistNoUpdate();
    }

    private void DoForceUpdateServerlist() => StartRoutine(DoDownloadServerlistZip());
}
