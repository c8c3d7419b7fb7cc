namespace Corvane.Platform;

public static class CollectionPrefKeys
{
    public const string switch_report_base = "prefs_switch_report_base";
    public const string switch_report_startup = "prefs_switch_report_startup";
    public const string switch_report_patch = "prefs_switch_report_patch";
    public const string switch_report_exception = "prefs_switch_report_exception";
    public const string switch_report_pageevent = "prefs_switch_report_pageevent";
    public const string switch_report_behaviour_full = "prefs_switch_report_behaviour_full";
    public const string record_collection_step = "prefs_record_collection_step";
    public const string record_game_active = "prefs_record_game_active";
}
