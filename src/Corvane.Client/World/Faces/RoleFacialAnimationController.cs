using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Writes the eye and mouth weights that scripts set into a face mesh with blend shapes: a sibling whose name begins with
/// "12" or "22". A mesh of two blend shapes moves its eyes; one of three, its eyes and its mouth; any other, nothing.
/// </summary>
public sealed class RoleFacialAnimationController : Component
{
    private const int EyesOnlyShapes = 2;
    private const int AllShapes = 3;
    private static readonly string[] FaceNamePrefixes = ["12", "22"];

    public float L_eye;
    public float R_eye;
    public float mouth;
    public int L_eye_index;
    public int R_eye_index = 1;
    public int mouth_index = 2;
    [NotStored] public bool blendShapeCountOnlyEyeEnough;
    [NotStored] public bool blendShapeCountAllEnough;
    [NotStored] public SkinnedRenderer? targetSMR;

    /// <summary>Looks for the face mesh again among the children of this object's parent.</summary>
    public void ResetFacialSMR()
    {
        RemoveTargetSMR();
        if (FindFace() is not { } face)
            return;

        targetSMR = face.GetComponent<SkinnedRenderer>();
        int shapes = targetSMR?.SharedMesh?.BlendShapes.Count ?? 0;
        if (!targetSMR.Exists())
            return;
        blendShapeCountOnlyEyeEnough = shapes == EyesOnlyShapes;
        blendShapeCountAllEnough = shapes == AllShapes;
    }

    public void RemoveTargetSMR() => (targetSMR, blendShapeCountOnlyEyeEnough, blendShapeCountAllEnough) = (null, false, false);

    /// <summary>Writes the weights; runs every frame.</summary>
    public void UpdateFacialAnim()
    {
        if (!targetSMR.Exists() || !(blendShapeCountOnlyEyeEnough || blendShapeCountAllEnough))
            return;

        targetSMR.SetBlendShapeWeight(L_eye_index, L_eye);
        targetSMR.SetBlendShapeWeight(R_eye_index, R_eye);
        if (blendShapeCountAllEnough)
            targetSMR.SetBlendShapeWeight(mouth_index, mouth);
    }

    protected override void EveryFrame() => UpdateFacialAnim();

    protected override void WhenDestroyed() => RemoveTargetSMR();

    private SceneObject? FindFace()
    {
        if (Transform.Parent is not { } parent)
            return null;

        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            foreach (string prefix in FaceNamePrefixes)
            {
                if (child.Name.StartsWith(prefix, StringComparison.Ordinal))
                    return child.SceneObject;
            }
        }

        return null;
    }
}
