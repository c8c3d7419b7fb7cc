/*
 * Names, as type arrays, the world types offered to scripts and the delegate types for which
 * scripts supply functions. It holds data only and runs no logic; the LuaBindingList attribute
 * marks it for the scripting layer.
 */
using Corvane.Scripting;

namespace Corvane.World;

[LuaBindingList]
public static class WorldLuaConfig
{
    /// <summary>
    /// A nested type has its own entry beside the type that declares it, as
    /// Parallax.CameraOwnerEnum has beside Parallax.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(CameraController),
        typeof(CameraController.CameraControllerType),
        typeof(CameraController.TranslationType),
        typeof(CameraCurve),
        typeof(CameraMotionController),
        typeof(CameraFOV),
        typeof(Parallax),
        typeof(Parallax.CameraOwnerEnum),
        typeof(Element),
        typeof(wallControl),
        typeof(WallDirOption),
        typeof(SearchPath),
        typeof(ActiveArea),
        typeof(MapGrid),
        typeof(NodeItem),
        typeof(NodeDictInfo),
        typeof(SimulationTransform),
        typeof(NormalTile),
        typeof(CollectMsgMgr),
        typeof(TransformInfoData),
        typeof(TransformInfo),
        typeof(InteractiveItem),
        typeof(PolygonColliderPoints),
        typeof(FurnSlot),
    ];

    /// <summary>The callbacks that scripts give functions for.</summary>
    public static readonly Type[] HostCallLua =
    [
        typeof(BehindController.LateAction),
    ];
}
