/*
 * Queues an update's packages on an ExtendsUpdater of its own and passes that updater's events on
 * to the listener, until Dispose stops and destroys it.
 */
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>Downloads the packages of an update and tells the update's listener about them.</summary>
public sealed class ExtendDownloadHandler : IDisposable
{
    private const uint TasksPerPackage = 10;

    private readonly IUpdateListener? m_UpdateListener;
    private ExtendsUpdater? m_ExtendsUpdater;

    public ExtendDownloadHandler(IUpdateListener? listener, List<Package> packages)
    {
        m_UpdateListener = listener;
        m_ExtendsUpdater = ExtendsUpdater.Create("extendsUpdater", TasksPerPackage);
        m_ExtendsUpdater.AddDownload(packages);
        m_ExtendsUpdater.onExtendsDownloadStart += name => m_UpdateListener?.OnNodePkgDownloadStart(name);
        m_ExtendsUpdater.onExtendsDownloadProgress += (name, _, bytes, total, speed) =>
            m_UpdateListener?.OnNodePkgDownloadProgress(name, bytes, total, speed);
        m_ExtendsUpdater.onExtendsDownloadError += (name, type, code, error) =>
            m_UpdateListener?.OnNodePkgDownloadError(name, type, code, error);
        m_ExtendsUpdater.onExtendsDownloadFinish += (name, size) => m_UpdateListener?.OnNodePkgDownloadFinish(name, size);
    }

    /// <summary>
    /// True means that nothing is left to do, not that each package arrived: one that can't start
    /// leaves the queue too.
    /// </summary>
    public bool isDone => !m_ExtendsUpdater.Exists() || m_ExtendsUpdater.IsAllDone(false);

    public void Dispose()
    {
        // Clear stops the slots and detaches the listener at once, without waiting for the
        // object's destruction. Once the field is null, isDone reports true.
        m_ExtendsUpdater?.Clear();
        Objects.Destroy(m_ExtendsUpdater?.SceneObject);
        m_ExtendsUpdater = null;
    }
}
