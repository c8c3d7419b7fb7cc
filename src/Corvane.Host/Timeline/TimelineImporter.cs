/*
 * Turns a .timeline file into a TimelineAsset by having ValueReader fill that type from the file's
 * JSON.
 */
using Corvane.Host.Assets;

namespace Corvane.Host.Timeline;

/// <summary>Imports timelines, which are JSON.</summary>
public sealed class TimelineImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".timeline"];

    public override Asset Import(AssetFile file) => ValueReader.ReadAsset(file.ReadJson(), typeof(TimelineAsset));
}
