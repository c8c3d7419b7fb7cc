using System.Text;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using static Corvane.Content.UpdateManager;

namespace Corvane.Content;

/// <summary>What the updater keeps on disk besides the patches: its progress, the stored list, and an older version's packages.</summary>
internal sealed class PatchStore(UpdateCacheDataConfig m_Data)
{
    /// <summary>The previous application version, while its packages wait to be carried over.</summary>
    private string? m_LastAppVersion = "";

    public UpdateCacheDataConfig Data => m_Data;

    public static void CreateFolders()
    {
        SafeCreateDirectory(PackagesPath);
        SafeCreateDirectory(PatchesPath);
    }

    /// <summary>A new application version starts with nothing installed.</summary>
    public void Open()
    {
        CreateFolders();
        if (m_Data.LastAppVersion == Application.Version)
            return;

        m_LastAppVersion = m_Data.LastAppVersion;
        m_Data.LastAppVersion = Application.Version;
        ForgetChain();
    }

    public void ForgetChain()
    {
        m_Data.LocalResVersion = 0;
        m_Data.MaxResVersionFirstDownload = 0;
        m_Data.Save();
    }

    /// <summary>The stored list, if it was fetched under the servers' present resource version.</summary>
    public PatchesConfig? ReadLocalPatchesConfig() =>
        string.IsNullOrEmpty(m_Data.PatchesResVersion) || m_Data.PatchesResVersion != CDNVersion ? null : ReadList(PatchesJsonPath!, null);

    public void WriteLocalPatchesConfig(string text)
    {
        AtomicFile.Write(PatchesJsonPath!, Encoding.UTF8.GetBytes(text));
        m_Data.PatchesResVersion = CDNVersion ?? "";
        m_Data.Save();
    }

    /// <summary>Copies the packages that did not change from the previous application version, then deletes that version's store.</summary>
    public void CheckCRCAndCopyPkgs(PatchesConfig current)
    {
        if (ReadLastVersionLocalPatchesConfig() is not { } previous)
            return;

        foreach (var old in previous.Packages.Where(package => File.Exists(package.Path)))
        {
            foreach (var same in current.Packages.Where(package => package.Name == old.Name && package.Crc == old.Crc))
            {
                // A package of the right length is trusted, so half a copy must never bear its name.
                File.Copy(old.Path, same.Path + PartialFile.Extension, overwrite: true);
                File.Move(same.Path + PartialFile.Extension, same.Path, overwrite: true);
            }
        }

        string oldFolder = $"{HomePath}{m_LastAppVersion}/";
        if (Directory.Exists(oldFolder))
            DeleteDirectory(oldFolder);
        m_LastAppVersion = "";
    }

    private static PatchesConfig? ReadList(string path, string? version) => PatchesConfig.FromFile(path, version);

    private PatchesConfig? ReadLastVersionLocalPatchesConfig() => string.IsNullOrEmpty(m_LastAppVersion)
        ? null
        : ReadList(PatchesJsonPath!.Replace(Application.Version, m_LastAppVersion), m_LastAppVersion);
}
