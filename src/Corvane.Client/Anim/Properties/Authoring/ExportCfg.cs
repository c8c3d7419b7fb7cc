namespace Corvane.Anim;

/// <summary>Whether an authoring tool may, and by default does, subtract a property's first frame when it exports it.</summary>
public sealed class ExportCfg(AnimType type, bool canSubFirstFrame = true, bool defaultSubFirstFrame = true)
{
    public AnimType type = type;
    public bool canSubFirstFrame = canSubFirstFrame;
    public bool defaultSubFirstFrame = canSubFirstFrame && defaultSubFirstFrame;
}
