using Corvane.Host.Assets;
using Corvane.Host.Graphics;

namespace Corvane.Host.Skeletons;

/// <summary>
/// A 2D skeleton as written in a ".skeleton" file: bones, slots, attachments on one picture, animations, and the mix time
/// between each pair of animations.
/// </summary>
public sealed class SkeletonData : Asset, IReadsContent
{
    private readonly Dictionary<(string From, string To), float> mixes = [];

    public IReadOnlyList<SkeletonBoneData> Bones { get; internal set; } = [];

    public IReadOnlyList<SkeletonSlotData> Slots { get; internal set; } = [];

    public IReadOnlyDictionary<string, SkeletonAttachment> Attachments { get; internal set; } = new Dictionary<string, SkeletonAttachment>();

    public IReadOnlyDictionary<string, SkeletonMotion> Animations { get; internal set; } = new Dictionary<string, SkeletonMotion>();

    /// <summary>The picture that attachments show parts of; none draws them white.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Seconds of mixing between two animations that have no time of their own.</summary>
    public float DefaultMix { get; set; }

    /// <summary>By exact name; none when there is no such animation.</summary>
    public SkeletonMotion? FindAnimation(string? name) => name != null ? Animations.GetValueOrDefault(name) : null;

    public float GetMix(SkeletonMotion from, SkeletonMotion to) => mixes.GetValueOrDefault((from.Name, to.Name), DefaultMix);

    public void SetMix(string from, string to, float seconds) => mixes[(from, to)] = seconds;

    void IReadsContent.Read(ContentValue value) => SkeletonReader.Read(this, value);

    protected override Asset CreateCopy()
    {
        var copy = new SkeletonData
        {
            Name = Name,
            Bones = Bones,
            Slots = Slots,
            Attachments = Attachments,
            Animations = Animations,
            Texture = Texture,
            DefaultMix = DefaultMix,
        };
        foreach (var (pair, seconds) in mixes)
            copy.mixes[pair] = seconds;
        return copy;
    }
}
