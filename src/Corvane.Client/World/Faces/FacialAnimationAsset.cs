using Corvane.Host.Assets;
using Corvane.Render;

namespace Corvane.World;

/// <summary>The sprite parts of a composed face: one base face and the eye and mouth parts to choose from.</summary>
public sealed class FacialAnimationAsset : SettingsAsset
{
    public DiyTexPart? facePart;
    public List<DiyTexPart?> eyeParts = [];
    public List<DiyTexPart?> mouthParts = [];
}
