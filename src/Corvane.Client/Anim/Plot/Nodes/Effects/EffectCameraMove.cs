/*
 * Exports a camera move; its own Name hides the node's, so the record receives both separately.
 */
namespace Corvane.Anim;

public enum MoveType
{
    None = 0,
    FromLeft = 1,
    ToRight = 2,
}

public sealed class EffectCameraMove : EffectBase
{
    public MoveType Type;
    public new string Name = "Move";

    public override SeriaLizeData Serialize() => new EffectCameraMoveData(base.Name) { Name = Name, Type = Type.ToString() };
}
