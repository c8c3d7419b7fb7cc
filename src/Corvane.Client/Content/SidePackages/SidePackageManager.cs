using System.Collections;
using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>
/// What the bulletin and the activity manager share: an object made for one update, which reports "true" when a newly
/// downloaded package was mounted and "false" otherwise, and is then destroyed.
/// </summary>
public abstract class SidePackageManager : Component
{
    /// <summary>A bulletin or activity package is held in memory until it is stored.</summary>
    private const long PackageBodyLimit = 64 * 1024 * 1024;

    private protected static T Create<T>() where T : SidePackageManager
    {
        var manager = new SceneObject(typeof(T).Name).AddComponent<T>();
        PersistentRoot.Add(manager.SceneObject);
        return manager;
    }

    private protected static T Require<T>(T? manager) where T : SidePackageManager =>
        manager.Exists() ? manager : throw new InvalidOperationException($"[{typeof(T).Name}] Initialize must be called first.");

    public bool CheckNeedUpdateServerlist() => true;

    /// <summary>
    /// What the package may hold; null for one that the game's scripts chose, which may hold any name and is written unchecked.
    /// </summary>
    private protected abstract SidePackageRule? Rule { get; }

    /// <summary>Mounts the stored package, if there is one. Without one, nothing is reported.</summary>
    private protected void UseStored(string path)
    {
        if (!File.Exists(path))
            return;

        Mount(path);
        Finish(updated: false);
    }

    private protected IEnumerator DoDownloadActivitylistZip(WebRequest request, string path, Action? reportFailure = null)
    {
        request.MaxBodySize = PackageBodyLimit;
        using (request)
            yield return request.Send();

        if (request.Error != null)
        {
            reportFailure?.Invoke();
            Logger.LogWarning("OnDownLoadActivityFailed: " + request.Error);
        }

        Finish(request.Error == null && WriteActivityListZipFile(path, request.Body) && Mount(path));
    }

    private protected abstract void Deliver(string text);

    private bool Mount(string path) => Rule == null ? SidePackage.Mount(path) : SidePackage.Mount(path, Rule);

    private bool WriteActivityListZipFile(string path, byte[] body) =>
        Rule == null ? SidePackage.Replace(path, body) == null : SidePackage.Replace(path, body, Rule) == null;

    private void Finish(bool updated)
    {
        // Destroying this very object lets a subscriber begin the next update from inside its callback.
        Objects.Destroy(SceneObject);
        Deliver(updated ? "true" : "false");
    }
}
