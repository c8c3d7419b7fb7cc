/*
 * Picks the asset type by file extension and lets ValueReader build it from the file's JSON. One
 * table, which ignores case, supplies both the accepted extensions and the types, so a new entry
 * serves both.
 */
using Corvane.Host.Assets;

namespace Corvane.Host.Animation;

/// <summary>Imports clips, state machines and override controllers that are written as JSON.</summary>
public sealed class AnimationImporter : AssetImporter
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.OrdinalIgnoreCase)
    {
        [".anim"] = typeof(MotionClip),
        [".controller"] = typeof(StateMachine),
        [".overridecontroller"] = typeof(OverrideController),
    };

    public override IReadOnlyList<string> Extensions => [.. Types.Keys];

    public override Asset Import(AssetFile file) => ValueReader.ReadAsset(file.ReadJson(), Types[Path.GetExtension(file.Path)]);
}
