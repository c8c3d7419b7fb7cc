namespace Corvane.Content;

/// <summary>Decides from what a package states about itself whether it may be mounted. Each answer is a refusal, or null.</summary>
internal interface IPackageJudge
{
    /// <summary>Asked first, with the count from the archive's end, before its directory is read.</summary>
    string? RefuseCount(string path, long entryCount);

    /// <summary>Asked with every entry of a directory that is whole.</summary>
    string? Refuse(string path, IReadOnlyList<PackageEntry> entries);
}
