/*
 * Gathers the lip-sync types in one array under the LuaBindingList attribute, from the player and
 * recogniser to their data and helpers; listing a type here creates nothing.
 */
using Corvane.Scripting;

namespace Corvane.World;

[LuaBindingList]
public static class LipSyncLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(LipSync),
        typeof(MouthAnimator),
        typeof(LipSyncRuntimeRecognizer),
        typeof(LipSyncStaticMember),
        typeof(MathToolBox),
        typeof(LipSyncSwitcher),
        typeof(LipSyncPuppetHelper),
        typeof(LipSyncRuntime),
        typeof(LipSyncData),
        typeof(PhonemeMarker),
        typeof(VowelSyncEditController),
    ];
}
