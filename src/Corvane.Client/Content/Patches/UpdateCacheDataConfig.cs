using System.Text;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Content;

/// <summary>The patch updater's progress, kept between runs and across application versions.</summary>
public class UpdateCacheDataConfig
{
    /// <summary>The application version under which the store was last used.</summary>
    public string LastAppVersion = "";

    /// <summary>The servers' resource version that the stored patch list belongs to.</summary>
    public string PatchesResVersion = "";

    /// <summary>The highest patch verified locally; 0 when nothing is installed.</summary>
    public int LocalResVersion;

    /// <summary>The version of the full patch that the installed chain rests on.</summary>
    public int MaxResVersionFirstDownload;

    /// <summary>A missing or damaged file gives the defaults, which mean that nothing is installed.</summary>
    public static UpdateCacheDataConfig Load()
    {
        var data = new UpdateCacheDataConfig();
        try
        {
            if (File.Exists(UpdateManager.CacheJsonPath))
                RecordJson.Overwrite(File.ReadAllText(UpdateManager.CacheJsonPath), data);
        }
        catch (Exception error)
        {
            Logger.LogException(error);
        }

        return data;
    }

    /// <summary>Replaces the file as a whole. File errors reach the caller.</summary>
    public void Save() => AtomicFile.Write(
        UpdateManager.CacheJsonPath ?? throw new InvalidOperationException("UpdateManager.CacheJsonPath has not been set."),
        Encoding.UTF8.GetBytes(RecordJson.Write(this)));
}
