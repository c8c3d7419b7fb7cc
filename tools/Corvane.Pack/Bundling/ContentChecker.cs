using Corvane.Boot;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Lua;

namespace Corvane.Pack;

/// <summary>Imports every asset as the game would. That finds the mistakes, and shows what each asset refers to.</summary>
internal sealed class ContentChecker(IReadOnlyList<SourceAsset> assets)
{
    // A reference is checked against the plain file, or against the first variant when there is none.
    private readonly ILookup<string, SourceAsset> assetsByPath =
        assets.OrderBy(asset => asset.Locale).ToLookup(asset => asset.AssetPath);
    private readonly Dictionary<SourceAsset, BundledFile> files = [];
    private readonly HashSet<SourceAsset> referenced = [];
    private readonly List<string> warnings = [];

    /// <summary>What the imports in <see cref="FindMistakes"/> left out, each once.</summary>
    public IReadOnlyList<string> Warnings => [.. warnings.Distinct()];

    // The module loader's scripts, and those that behaviours run, which are found in the templates and scenes that import.
    private readonly HashSet<SourceAsset> scripts = [.. assets.Where(IsModule)];

    public List<string> FindMistakes()
    {
        // The scripts are known once everything has been imported.
        var mistakes = FindClashes().Concat(assets.SelectMany(Import)).ToList();
        mistakes = [.. mistakes.Concat(CompileScripts()).Distinct()];
        foreach (var file in files.Values)
            file.Unload();
        return mistakes;
    }

    private IEnumerable<string> FindClashes()
    {
        foreach (var twins in assets.GroupBy(asset => (asset.Bundle, asset.AssetPath)).Where(group => group.Count() > 1))
            yield return $"{twins.First().SourcePath}: differs only in case from {twins.Last().SourcePath}.";

        foreach (var asset in assets)
        {
            if (asset.AssetPath.AsSpan().ContainsAny("#:\\"))
                yield return $"{asset.SourcePath}: an asset's path cannot hold '#', ':' or '\\'.";
            if (asset.Locale != null && asset.BaseBundle != asset.AssetPath && !asset.SourcePath.Contains($"@{asset.Locale}.bundle/"))
                yield return $"{asset.SourcePath}: in a shared bundle the locale goes on the folder: \"name@en.bundle\".";
        }
    }

    /// <summary>The asset's mistakes, and those of the files it refers to.</summary>
    private IEnumerable<string> Import(SourceAsset asset)
    {
        try
        {
            var imported = FileOf(asset).Load("", typeof(Asset));
            if (imported is Template or SceneAsset)
                AddScriptsOf(imported);

            // Only what others need stays loaded, so that the whole game is never in memory at once.
            if (!referenced.Contains(asset))
                FileOf(asset).Unload();
            return [];
        }
        catch (ContentException mistakes)
        {
            return mistakes.Mistakes.Select(mistake => InSource(asset, mistake));
        }
    }

    private IEnumerable<string> CompileScripts() =>
        scripts.Select(script => ScriptCompiler.FindMistake(script.SourcePath, script.Read(script.AssetPath)!)).OfType<string>();

    private static bool IsModule(SourceAsset asset) =>
        asset.AssetPath.StartsWith(GameEntry.LUA_PATH, StringComparison.Ordinal) && asset.AssetPath.EndsWith(".txt", StringComparison.Ordinal);

    private void AddScriptsOf(HostObject tree)
    {
        var root = tree is Template template ? template.Root : ((SceneAsset)tree).Written;
        foreach (var behaviour in root.GetComponentsInChildren<LuaBehaviour>(includeInactive: true))
        {
            if (behaviour.bindScript is { } script)
                scripts.UnionWith(assetsByPath[script.AssetPath]);
        }
    }

    /// <summary>Names the file as it is in the content folder, with its case and locale.</summary>
    private string InSource(SourceAsset asset, ContentException mistake)
    {
        var culprit = mistake.File == asset.AssetPath ? asset : assetsByPath[mistake.File].FirstOrDefault();
        return culprit == null ? mistake.Message : culprit.SourcePath + mistake.Message[mistake.File.Length..];
    }

    private BundledFile FileOf(SourceAsset asset)
    {
        if (!files.TryGetValue(asset, out var file))
        {
            files[asset] = file = new BundledFile(
                asset.AssetPath,
                asset,
                (path, part, type) => Follow(asset, path, part, type),
                path => Reach(asset, path)?.Read(path),
                warning => warnings.Add(InSource(asset, warning)));
        }

        return file;
    }

    private HostObject? Follow(SourceAsset from, string path, string part, Type type)
    {
        if (Reach(from, path) is not { } target)
            return null;

        referenced.Add(target);
        return FileOf(target).Load(part, type);
    }

    /// <summary>The asset at a path that another may use, which then depends on its bundle; null when it may not.</summary>
    private SourceAsset? Reach(SourceAsset from, string path)
    {
        var candidates = assetsByPath[path];
        if ((candidates.FirstOrDefault(asset => asset.Locale == from.Locale) ?? candidates.FirstOrDefault()) is not { } target)
            return null;

        if (target.BaseBundle != from.BaseBundle)
            from.Dependencies.Add(target.BaseBundle);
        else if (target.Bundle != from.Bundle)
            return null;
        return target;
    }
}
