using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Platform;

namespace Corvane.Content;

/// <summary>Gets the texture, or none after each attempt that failed.</summary>
public delegate void Texture2DCallback(PixelTexture? texture);

/// <summary>Loads pictures from the web, keeps a copy on disk, and shares each texture until its last user lets go.</summary>
public sealed class RemoteTexture2DManager : Component
{
    private const float TimeoutSeconds = 10f;

    private static readonly Dictionary<string, Texture2DCache> sCache = [];
    private static RemoteTexture2DManager? instance;

    /// <summary>The callback runs inside this call when the picture is loaded already. Give the result back with <see cref="Release"/>.</summary>
    public static Request Load(string url, string localPath, Texture2DCallback? callback)
    {
        var request = new Request(localPath, callback);
        if (!sCache.TryGetValue(localPath, out var cache))
            sCache[localPath] = cache = new Texture2DCache();
        cache.requests.Add(request);

        if (cache.texture.Exists())
        {
            callback?.Invoke(cache.texture);
            return request;
        }

        if (!instance.Exists())
            PersistentRoot.Add(new SceneObject(nameof(RemoteTexture2DManager), null, typeof(RemoteTexture2DManager)));
        instance!.Download(url, localPath, cache, request);
        return request;
    }

    public static void Release(Request? request)
    {
        if (request == null || !sCache.TryGetValue(request.localPath, out var cache))
            return;

        cache.requests.Remove(request);
        if (cache.requests.Count > 0)
            return;

        cache.released = true;
        sCache.Remove(request.localPath);
        Objects.Destroy(cache.texture);
    }

    /// <summary>Checks its arguments at once: the download runs in a routine, where a missing one would fail in a later frame.</summary>
    public void Download(string url, string localPath, Texture2DCache cache, Request request)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(localPath);
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(request);
        StartRoutine(Attempt(url, localPath, cache, request));
    }

    protected override void WhenCreated() => instance = this;

    protected override void WhenDestroyed()
    {
        foreach (var cache in sCache.Values)
            Objects.Destroy(cache.texture);
        sCache.Clear();
        instance = null;
    }

    private static PixelTexture? Accept(WebRequest answer, string localPath, Texture2DCache cache)
    {
        if (answer.ReadTexture() is not { } texture)
        {
            Logger.LogError("[RemoteTexture2DManager] WebRequest error: texture is null");
            return null;
        }

        if (!File.Exists(localPath) && FileErrors.Of(() => Store(localPath, answer.Body)) is { } error)
            Logger.LogException(error);

        // A download that ran beside this one may have won; its texture is in use already.
        if (cache.released || cache.texture.Exists())
            Objects.Destroy(texture);
        else
            cache.texture = texture;
        return cache.released ? null : cache.texture;
    }

    private static void Store(string localPath, byte[] body)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(localPath))!);
        AtomicFile.Write(localPath, body);
    }

    private static void CallBack(Texture2DCache cache, PixelTexture? texture)
    {
        foreach (var request in cache.requests.ToArray())
        {
            try
            {
                request.callback?.Invoke(texture);
            }
            catch (Exception exception)
            {
                Logger.LogException(exception);
            }
        }
    }

    private IEnumerator Attempt(string url, string localPath, Texture2DCache cache, Request request)
    {
        bool local = File.Exists(localPath);
        using var answer = local ? WebRequest.GetPicture(WebRequest.FileScheme + localPath) : WebRequest.Get(url);
        answer.Timeout = TimeoutSeconds;
        yield return answer.Send();

        if (answer.Error != null && request.retryTimes > 0 && !cache.released)
        {
            request.retryTimes--;
            Download(url, localPath, cache, request);
        }
        else if (answer.Error != null)
        {
            Logger.LogWarning($"[RemoteTexture2DManager] uri: {Excerpt.Of(answer.Url)} error: {answer.Error}");
            if (!local)
                CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.download, answer.Error, answer.Url);
        }

        CallBack(cache, answer.Error == null ? Accept(answer, localPath, cache) : null);
    }

    /// <summary>One user's claim on a picture.</summary>
    public sealed class Request(string localPath, Texture2DCallback? callback)
    {
        public readonly string localPath = localPath;
        public readonly Texture2DCallback? callback = callback;
        public int retryTimes = 5;
    }

    public sealed class Texture2DCache
    {
        public readonly List<Request> requests = [];
        public PixelTexture? texture;

        /// <summary>Set when the last request let go; a download that still runs then discards its result.</summary>
        public bool released;
    }
}
