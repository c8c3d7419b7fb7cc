namespace Corvane.Host.Assets;

/// <summary>Says which bundles need which others, and which are locale variants.</summary>
public sealed class BundleManifest : SettingsAsset
{
    public const string BundleName = "main";
    public const string AssetName = "AssetBundleManifest";

    /// <summary>The direct dependencies of every bundle that has any. A bundle with variants is named by its base.</summary>
    public Dictionary<string, string[]> Dependencies = [];

    /// <summary>The bundles whose name is a base name, a dot and a locale.</summary>
    public string[] Variants = [];

    private ILookup<string, string>? variantsByBase;

    public static string BaseOf(string variant) => variant[..Math.Max(variant.LastIndexOf('.'), 0)];

    /// <summary>A fresh array of the direct and indirect dependencies; empty for an unknown bundle.</summary>
    public string[] AllDependenciesOf(string bundle)
    {
        variantsByBase ??= Variants.ToLookup(BaseOf);
        var seen = new HashSet<string> { bundle };
        var found = DirectDependenciesOf(bundle).Where(seen.Add).ToList();
        for (int index = 0; index < found.Count; index++)
        {
            // Any variant may be opened in place of a dependency, so what each of them needs is needed too.
            var candidates = variantsByBase[found[index]].Prepend(found[index]);
            found.AddRange(candidates.SelectMany(DirectDependenciesOf).Where(seen.Add));
        }

        return [.. found];
    }

    private string[] DirectDependenciesOf(string bundle) => Dependencies.GetValueOrDefault(bundle) ?? [];
}
