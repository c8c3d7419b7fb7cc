using Corvane.Host.Assets;

namespace Corvane.Content;

/// <summary>The manifest as one locale sees it: which bundle stands for a name, and which others it needs.</summary>
internal sealed class BundleCatalog
{
    private readonly Dictionary<string, string[]> m_Dependencies = [];
    private readonly Dictionary<string, string> m_VariantMap = [];
    private readonly BundleManifest m_AssetBundleManifest;

    public BundleCatalog(BundleManifest manifest, string? locale)
    {
        m_AssetBundleManifest = manifest;
        BuildVariantMap(locale);
    }

    public BundleManifest Manifest => m_AssetBundleManifest;

    public string GetMappedName(string path) => m_VariantMap.GetValueOrDefault(path, path);

    /// <summary>The direct and indirect dependencies, by their mapped names. The array is shared.</summary>
    public string[] GetDependencies(string name)
    {
        if (!m_Dependencies.TryGetValue(name, out string[]? dependencies))
            m_Dependencies[name] = dependencies = Array.ConvertAll(m_AssetBundleManifest.AllDependenciesOf(name), GetMappedName);

        return dependencies;
    }

    private void BuildVariantMap(string? locale)
    {
        var variants = m_AssetBundleManifest.Variants.ToHashSet();
        foreach (string variant in variants)
        {
            string baseName = BundleManifest.BaseOf(variant);
            string candidate = $"{baseName}.{locale}";
            if (variants.Contains(candidate))
                m_VariantMap[baseName] = m_VariantMap[variant] = candidate;
        }
    }
}
