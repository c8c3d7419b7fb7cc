/*
 * Builds text lines about bundle handles and load operations in the two Describe methods, and has
 * Count log such a sequence between a header and a footer, or leave it unread.
 */
using Corvane.Core;

namespace Corvane.Content;

/// <summary>The resource manager's diagnostic dumps. The lines are lazy, so a count alone costs nothing.</summary>
internal static class ResourceReport
{
    public static int Count(string title, int count, IEnumerable<string> lines, bool dump)
    {
        if (!dump)
            return count;

        Logger.Log($"[ResourceManager]======{title}======>>> Count:{count}");
        // The list is complete before the first line is logged, so a change to the source
        // collections during logging cannot break the enumeration.
        foreach (string line in lines.ToList())
            Logger.Log(line);
        Logger.Log($"[ResourceManager]======{title}======<<<");
        return count;
    }

    /// <summary>The flags are "!" for a failed open, "P" for preserved and "X" for needed by a preserved bundle.</summary>
    public static IEnumerable<string> DescribeBundles(
        List<AssetBundleHandle> handles, HashSet<string> preserved, IEnumerable<string> preservedDependencies)
    {
        var needed = preservedDependencies.ToHashSet();
        foreach (var handle in handles)
        {
            char failed = handle.AssetBundle == null ? '!' : '-';
            char kept = preserved.Contains(handle.BundleName) ? 'P' : '-';
            char dependency = needed.Contains(handle.BundleName) ? 'X' : '-';
            yield return $"{failed}{kept}{dependency} Ref:{handle.RefCount}\t{handle.BundleName}";
        }
    }

    /// <summary>
    /// Sorted ascending by total, so the bundles with the most operations come last: two
    /// asynchronous loads and one synchronous load of a bundle give A:2 and S:1, placed by their
    /// sum of 3.
    /// </summary>
    public static IEnumerable<string> DescribeOperations(IEnumerable<LoadOperation> operations) =>
        from operation in operations
        group operation.IsAsync by operation.BundleName into kinds
        let info = new ResourceManager.LoadOperationRefInfo
        {
            sync = kinds.Count(isAsync => !isAsync),
            async = kinds.Count(isAsync => isAsync),
            refCount = kinds.Count(),
        }
        orderby info.refCount
        select $"A:{info.async}\tS:{info.sync}\t{kinds.Key}";
}
