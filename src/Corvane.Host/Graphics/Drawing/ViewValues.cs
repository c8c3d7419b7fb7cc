/*
 * Packs view, target, camera and time values into matrices and vectors and stores them in the
 * shared block of shader globals. Gpu publishes the matrices whenever they are set, and the target
 * whenever it is bound or the sRGB switch changes. Nothing here tracks changes: a value stands
 * until its method is called again.
 */
using System.Numerics;
using Corvane.Host.Device;

namespace Corvane.Host.Graphics;

/// <summary>Writes the global values that Common.glsl declares.</summary>
internal static class ViewValues
{
    private static readonly PropertyId View = "cv_View";
    private static readonly PropertyId Projection = "cv_Projection";
    private static readonly PropertyId ViewProjection = "cv_ViewProjection";
    private static readonly PropertyId InverseViewProjection = "cv_InverseViewProjection";
    private static readonly PropertyId CameraPosition = "cv_CameraPosition";
    private static readonly PropertyId CameraRange = "cv_CameraRange";
    private static readonly PropertyId TargetSize = "cv_TargetSize";
    private static readonly PropertyId TargetColor = "cv_TargetColor";
    private static readonly PropertyId Clock = "cv_Time";

    private static PropertyBlock Globals => ShaderGlobals.Values;

    public static void PublishMatrices(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // The inverse of the view takes the camera's own origin to its place in the world, so its
        // translation is the camera position. Both the view and its product with the projection
        // must be invertible.
        Matrix4x4.Invert(view, out var viewToWorld);
        Matrix4x4.Invert(view * projection, out var clipToWorld);
        Globals.SetMatrix(View, view);
        Globals.SetMatrix(Projection, projection);
        Globals.SetMatrix(ViewProjection, view * projection);
        Globals.SetMatrix(InverseViewProjection, clipToWorld);
        Globals.SetVector(CameraPosition, new Vector4(viewToWorld.Translation, 1));
    }

    public static void PublishTarget(in DrawState state)
    {
        // Held as float so that 1 / width below is not an integer division, which would give 0 for
        // a width above 1.
        float width = state.TargetWidth;
        float height = state.TargetHeight;
        bool isLinear = state.Target is { IsLinear: true };
        Globals.SetVector(TargetSize, new Vector4(width, height, 1 / width, 1 / height));
        // The two flags are never both 1, since a linear target must not receive sRGB-encoded
        // light. The screen, a null target, counts as not linear: with SrgbWrite on it gets (0,
        // 1).
        Globals.SetVector(TargetColor, new Vector4(isLinear ? 1 : 0, state.SrgbWrite && !isLinear ? 1 : 0, 0, 0));
    }

    /// <summary>
    /// The orthographic size is sent for a perspective camera too, so the third component tells
    /// whether it applies.
    /// </summary>
    public static void PublishRange(Camera camera) => Globals.SetVector(
        CameraRange, new Vector4(camera.NearPlane, camera.FarPlane, camera.IsOrthographic ? 1 : 0, camera.OrthographicSize));

    public static void PublishTime() => Globals.SetVector(Clock, new Vector4(Time.Elapsed, Time.Delta, 0, 0));
}
