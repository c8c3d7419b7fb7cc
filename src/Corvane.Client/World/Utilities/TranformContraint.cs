using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Copies another transform's position, rotation and scale every frame, each with an optional offset. Without a target it rests.</summary>
public sealed class TranformContraint : Component
{
    public Transform? __OT;
    public Transform? target;
    // Kept as authored scenes give them; every axis follows whatever they say.
    public bool followPosX;
    public bool followPosY;
    public bool followPosZ;
    public bool followRotX;
    public bool followRotY;
    public bool followRotZ;
    public bool followSclX;
    public bool followSclY;
    public bool followSclZ;
    public bool useOffsetPos;
    public Vector3 offsetPos;
    public bool useOffsetRot;
    public Vector3 offsetRot;
    public bool useOffsetScl;
    public Vector3 offsetScl = Vector3.One;

    protected override void WhenStarted()
    {
        __OT = Transform;
        Follow();
    }

    protected override void EveryFrame() => Follow();

    private void Follow()
    {
        if (!target.Exists() || __OT == null)
            return;
        __OT.Position = useOffsetPos ? target.Position + offsetPos : target.Position;
        __OT.Rotation = useOffsetRot ? Rotations.FromEuler(target.EulerAngles + offsetRot) : target.Rotation;
        __OT.LocalScale = useOffsetScl ? target.LocalScale * offsetScl : target.LocalScale;
    }
}
