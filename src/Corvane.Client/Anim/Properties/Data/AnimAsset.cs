using Corvane.Host.Assets;

namespace Corvane.Anim;

/// <summary>An animation in which each curve drives one property of one object.</summary>
public sealed class AnimAsset : SettingsAsset
{
    public List<AnimCurve> curves = [];

    public AnimCurve? GetAnimByUid(string? uid) => curves.Find(curve => curve.uid == uid);

    public List<AnimBase> GetAllAnims() => [.. curves];

    public void Clear() => curves.Clear();

    public bool ContainsAlphaAnim() => curves.Exists(curve => curve.type == AnimType.Alpha);
}
