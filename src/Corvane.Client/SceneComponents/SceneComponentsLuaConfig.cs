/*
 * Gathers the types meant for Lua binding in one array under the LuaBindingList attribute;
 * QualityLOD and IQualityLodListener, which appear in QualityLodManager's public signatures, are
 * listed along with it.
 */
using Corvane.Scripting;

namespace Corvane.SceneComponents;

[LuaBindingList]
public static class SceneComponentsLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(CameraUtility),
        typeof(DeviceOrientationInputController),
        typeof(FreeLayoutController),
        typeof(SceneObjectManager),
        typeof(HoleImage),
        typeof(HoleImageRound),
        typeof(TextureUVRectDatabase),
        typeof(QualityLodManager),
        typeof(FXInstance),
        typeof(QualityLOD),
        typeof(IQualityLodListener),
        typeof(VolumePriorityDatabase),
        typeof(BindUVRectToRawImage),
    ];
}
