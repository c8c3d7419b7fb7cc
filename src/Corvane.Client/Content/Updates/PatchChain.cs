using Corvane.Core;

namespace Corvane.Content;

/// <summary>The patches to install: one full patch, and every increment above it.</summary>
internal sealed class PatchChain(PatchesConfig config, UpdateCacheDataConfig cache)
{
    private readonly List<Patch> m_PatchList = [];

    public List<Patch> Patches => m_PatchList;

    /// <summary>Names the missing increment. A missing full patch leaves it empty.</summary>
    public string? Error { get; private set; }

    /// <summary>False when the list does not offer every file of the chain.</summary>
    public bool BuildPatchList()
    {
        Error = null;
        m_PatchList.Clear();
        Logger.Log($"[UpdateManager] local res version:{cache.LocalResVersion} max version:{config.MaxVersion}");
        if (cache.LocalResVersion == 0)
        {
            if (config.MaxVersion == 0)
                return true;

            cache.MaxResVersionFirstDownload = config.MaxVersion;
            cache.Save();
        }

        bool whole = !FirstPatch(cache.MaxResVersionFirstDownload) && AddIncrements(cache.MaxResVersionFirstDownload);
        Logger.Log("[UpdateManager] patches count:" + m_PatchList.Count);
        return whole;
    }

    /// <summary>Adds the full patch of a version, and answers true when it is missing.</summary>
    private bool FirstPatch(int maxVersion)
    {
        string name = $"0_{maxVersion}.pkg";
        if (TryAdd(name))
            return false;

        Logger.Log("[UpdateManager] fail to find patch:" + name);
        return true;
    }

    private bool AddIncrements(int fullVersion)
    {
        for (long version = fullVersion + 1L; version <= config.MaxVersion; version++)
        {
            if (TryAdd(version + ".pkg"))
                continue;

            Error = $"BuildPatchListError:{version}.pkg not found";
            Logger.LogError("[UpdateManager] " + Error);
            return false;
        }

        return true;
    }

    private bool TryAdd(string name)
    {
        if (config.FindPatchByName(name) is not { } patch)
            return false;

        m_PatchList.Add(patch);
        Logger.Log("[UpdateManager] add patch:" + name);
        return true;
    }
}
