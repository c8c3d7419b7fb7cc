using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>A place for furniture: its area, its kind, and which axes of its position are fixed.</summary>
public sealed class FurnSlot : Component
{
    public int AreaID;
    public int SlotType;
    public bool staticPosX;
    public bool staticPosY;
    public bool staticPosZ;
    public float PosX;
    public float PosY;
    public float PosZ;

    public int GetAreaID() => AreaID;

    public int GetSlotType() => SlotType;

    /// <summary>The flag of axis "X", "Y" or "Z"; false for any other text.</summary>
    public bool GetStatic(string index) => index switch
    {
        "X" => staticPosX,
        "Y" => staticPosY,
        "Z" => staticPosZ,
        _ => false,
    };

    public float GetPos(string index) => index switch
    {
        "X" => PosX,
        "Y" => PosY,
        "Z" => PosZ,
        _ => 0f,
    };

    /// <summary>Fills every field with 1 or true, and writes one value of each kind to the log: a check of the bindings.</summary>
    public void aaa()
    {
        (staticPosX, staticPosY, staticPosZ) = (true, true, true);
        (PosX, PosY, PosZ, AreaID, SlotType) = (1f, 1f, 1f, 1, 1);
        HostLog.Info(1.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HostLog.Info(true.ToString());
        HostLog.Info(1f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
