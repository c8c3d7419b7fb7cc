namespace Corvane.Platform;

/// <summary>The types of a game-base report.</summary>
public static class CollectionCodes
{
    public const int collect_active = 101;
    public const int collect_start = 102;
    public const int collect_login = 103;
    public const int collect_exception = 201;
    public const int collect_custom = 202;
    public const int collect_patch = 301;
    public const int collect_process = 302;
}
