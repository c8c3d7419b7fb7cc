namespace Corvane.Platform;

/// <summary>The types of the standalone SDK's beacons.</summary>
public static class SimpleCollectionType
{
    public const int collect_active = CollectionCodes.collect_active;
    public const int collect_start = CollectionCodes.collect_start;
    public const int collect_login = CollectionCodes.collect_login;
    public const int collect_exception = CollectionCodes.collect_exception;
    public const int collect_custom = CollectionCodes.collect_custom;
    public const int collect_patch = CollectionCodes.collect_patch;
    public const int collect_process = CollectionCodes.collect_process;
}
