/*
 * Wraps one SegmentedDownloader, on a scene object of its own, as a reusable slot. StartDownload
 * makes the slot Active; WaitDownload frees it and ExpiredDownload switches it off, both stopping
 * the transfer. A finished package doesn't free the slot by itself: the ExtendsUpdater does that,
 * and picks its slots by this state.
 */
using System.Globalization;
using Corvane.Host.Scenes;

namespace Corvane.Content;

public enum ExtendsState
{
    /// <summary>Idle and usable.</summary>
    Wait = 0,
    Active = 1,

    /// <summary>Switched off.</summary>
    Expired = 2,
}

/// <summary>A slot of the <see cref="ExtendsUpdater"/>: it downloads one package at a time.</summary>
public sealed class ExtendsDownloader(string name)
{
    private readonly SegmentedDownloader m_Downloader = new SceneObject(name).AddComponent<SegmentedDownloader>();
    private ExtendsState m_State;

    public ExtendsState state => m_State;

    /// <summary>The package that the slot works on, or worked on last.</summary>
    public Package? ower { get; private set; }

    public string? fileName => ower?.Name;

    public bool isDone => m_Downloader.Exists() && m_Downloader.isDone;

    public void SetParent(Transform parent) => m_Downloader.Transform.SetParent(parent);

    public bool StartDownload(Package package, string[] bases, string? cdnVersion, SegmentedDownloader.IListener listener, uint concurrencyTaskCount)
    {
        // Set before the addresses are built, since fileName reads it: the base "B", the package
        // a.pkg and the version 7 give "B/a.pkg?v=7".
        ower = package;
        string[] urls = Array.ConvertAll(bases, mirror => $"{mirror}/{fileName}?v={cdnVersion}");
        m_State = ExtendsState.Active;
        if (m_Downloader.StartDownload(urls, ParseCrcs(package), package.Size, package.Path, listener, concurrencyTaskCount))
            return true;

        m_State = ExtendsState.Wait;
        return false;
    }

    public void WaitDownload() => Stop(ExtendsState.Wait);

    public void ExpiredDownload() => Stop(ExtendsState.Expired);

    /// <summary>
    /// One unreadable number voids the whole list: "12" and "34" give {12, 34}, but "12" and "x"
    /// give null.
    /// </summary>
    private static uint[]? ParseCrcs(Package package)
    {
        uint[] crcs = new uint[package.SegCrc.Count];
        for (int i = 0; i < crcs.Length; i++)
        {
            if (!uint.TryParse(package.SegCrc[i], CultureInfo.InvariantCulture, out crcs[i]))
                return null;
        }

        return crcs;
    }

    private void Stop(ExtendsState next)
    {
        // ower is kept, for the updater still reads it after stopping a slot.
        m_State = next;
        m_Downloader.StopDownload();
    }
}
