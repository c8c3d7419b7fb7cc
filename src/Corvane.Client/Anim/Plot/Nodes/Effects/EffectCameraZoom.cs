/*
 * Exports a camera zoom, with the direction as its enum name and both names kept.
 */
namespace Corvane.Anim;

public enum ZoomType
{
    None = 0,
    In = 1,
    Out = 2,
}

public sealed class EffectCameraZoom : EffectBase
{
    public ZoomType Type;
    public new string Name = "Zoom";

    public override SeriaLizeData Serialize() => new EffectCameraZoomData(base.Name) { Name = Name, Type = Type.ToString() };
}
