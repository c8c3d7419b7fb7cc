namespace Corvane.Platform;

/// <summary>What a patch report is about, and how far its download has come.</summary>
public static class PatchCollectionContants
{
    public const int type_event_patch = 1;
    public const int type_event_package = 2;

    public const int patch_download_start = 1;
    public const int patch_download_status = 2;
    public const int patch_download_finsh = 3;
    public const int patch_check_success = 4;
    public const int patch_mount_success = 5;
    public const int patch_breakpoint_start = 6;
    public const int patch_line_switch = 7;
    public const int patch_download_retry = 8;
    public const int patch_download_failed = 9;
    public const int patch_check_failed = 10;
    public const int patch_code_11 = 11;
    public const int patch_code_12 = 12;
    public const int patch_mount_failed = 13;
}
