using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;
using Corvane.Scripting;

namespace Corvane.ScriptUtilities;

public static partial class CommonUtil
{
    private const float WideAspect = 1.78125f;
    private const float WideCameraSize = 3.3f;
    private const float WideAspectRatio = 0.45714286f;
    private const float NarrowCameraSize = 3.9f;
    private const float DegreesPerRadian = 57.29578f;
    private const float CameraTourSeconds = 1.5f;
    private const int CameraTourResolution = 10;

    /// <summary>Moves a UI rectangle over where a scene object, shifted by the offset, appears on the screen.</summary>
    public static void FixUIPositionByScenePoistion(
        Camera? sceneCamera, Camera? uiCamera, Transform? sceneTransform, Transform? uiTransform, float x, float y, float z)
    {
        if (!sceneCamera.Exists() || !uiCamera.Exists() || !sceneTransform.Exists() || !uiTransform.Exists())
        {
            HostLog.Error("param has null");
            return;
        }

        var viewport = sceneCamera.WorldToViewport(sceneTransform.Position + new Vector3(x, y, z));
        var screen = new Vector2(viewport.X * Screen.Width, viewport.Y * Screen.Height);
        if (!RectGeometry.ScreenToWorld(uiTransform, screen, uiCamera, out var world))
        {
            HostLog.Error("ScreenPointToWorldPointInRectangle error");
            return;
        }

        if (world != uiTransform.Position)
            uiTransform.Position = world;
    }

    /// <summary>Where a flat body stands; (0, 0) when it is missing.</summary>
    public static void GetR2dPosition(Body2D? body, out float x, out float y)
    {
        (x, y) = (0, 0);
        if (body.Exists())
            (x, y) = (body.Position.X, body.Position.Y);
    }

    /// <summary>Moves a flat body; nothing when it is missing.</summary>
    public static void SetR2dPosition(Body2D? body, float x, float y)
    {
        if (body.Exists())
            body.Position = new Vector2(x, y);
    }

    /// <summary>Moves a UI rectangle onto the plane point under a screen point; nothing when the plane is out of view.</summary>
    public static void FixUIPositionByScreenPoistion(Camera? uiCamera, float x, float y, Transform uiTransform)
    {
        if (RectGeometry.ScreenToWorld(uiTransform, new Vector2(x, y), uiCamera, out var world) && world != uiTransform.Position)
            uiTransform.Position = world;
    }

    /// <summary>Puts a UI element, in the space of a UI root, where a scene object shifted by the offset appears.</summary>
    public static void ScenePosToUIPos(
        Camera sceneCamera, Camera uiCamera, Transform sceneTransform, Transform uiTransform, Transform uiRoot, float x, float y)
    {
        var screen = sceneCamera.WorldToScreen(sceneTransform.Position + new Vector3(x, y, 0));
        var local = uiRoot.InverseTransformPoint(uiCamera.ScreenToWorld(screen));
        uiTransform.LocalPosition = new Vector3(local.X, local.Y, 0);
    }

    /// <summary>The rectangle's corners in clip space, in the order bottom-left, top-left, bottom-right, top-right.</summary>
    public static Vector4[] GetUIProjectPos(AnchoredRect rect, Camera uiCamera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var toClip = uiCamera.ViewMatrix * uiCamera.ProjectionMatrix;
        var clip = new Vector4[4];
        for (int i = 0; i < clip.Length; i++)
            clip[i] = Vector4.Transform(new Vector4(corners[i], 1), toClip);
        (clip[2], clip[3]) = (clip[3], clip[2]);
        return clip;
    }

    /// <summary>How far the pivot point moves, in the rectangle's units, when the pivot changes to the given one.</summary>
    public static Vector2 GetBoderLengthByPivot(AnchoredRect rect, float pivotX, float pivotY) =>
        new(rect.Rect.Width * (pivotX - rect.Pivot.X), rect.Rect.Height * (pivotY - rect.Pivot.Y));

    public static Vector3 GetLocalPosByPivot(AnchoredRect rect, float pivotX, float pivotY) =>
        rect.LocalPosition + new Vector3(GetBoderLengthByPivot(rect, pivotX, pivotY), 0);

    /// <summary>Places a follower, inside an area, at the given pivot point of a target.</summary>
    public static void SetRelativePosByTarget(
        Camera uiCamera, AnchoredRect follower, float followerPivotX, float followerPivotY,
        AnchoredRect area, AnchoredRect target, float targetPivotX, float targetPivotY)
    {
        var screen = RectGeometry.WorldToScreen(uiCamera, target.Position);
        RectGeometry.ScreenToLocal(area, screen, uiCamera, out var local);
        var border = GetBoderLengthByPivot(target, targetPivotX, targetPivotY);
        follower.Pivot = new Vector2(followerPivotX, followerPivotY);
        follower.AnchoredPosition = local + border;
    }

    // The insets double as the pivot: scripts place their corner pieces that way.
    public static void SetLeftBottom(AnchoredRect rect, float horizontal, float vertical) =>
        PlaceFromEdges(rect, horizontal, vertical, fromRight: false, fromTop: false);

    public static void SetLeftTop(AnchoredRect rect, float horizontal, float vertical) =>
        PlaceFromEdges(rect, horizontal, vertical, fromRight: false, fromTop: true);

    public static void SetRightBottom(AnchoredRect rect, float horizontal, float vertical) =>
        PlaceFromEdges(rect, horizontal, vertical, fromRight: true, fromTop: false);

    public static void SetRightTop(AnchoredRect rect, float horizontal, float vertical) =>
        PlaceFromEdges(rect, horizontal, vertical, fromRight: true, fromTop: true);

    /// <summary>The orthographic size that fits the game's view to a screen of this shape.</summary>
    public static float CalculateCameraSize(float width, float height) =>
        width / height > WideAspect ? height / width * WideCameraSize / WideAspectRatio : NarrowCameraSize;

    /// <summary>The dot product of the flat forward and the flat way to the target, scaled as if it were an angle.</summary>
    public static float CalculateDeltaAngle(SceneObject self, SceneObject target)
    {
        var forward = Flat(self.Transform.Forward);
        var toTarget = Flat(target.Transform.Position - self.Transform.Position);
        return Vector3.Dot(forward, toTarget) * DegreesPerRadian;
    }

    public static void RotateToTarget(Transform transform, float x, float y, float z, float rate, bool slerp)
    {
        var target = Rotations.Look(new Vector3(x, y, z), Vectors.Up);
        transform.Rotation = slerp
            ? Rotations.BlendSpherically(transform.Rotation, target, rate)
            : Rotations.Blend(transform.Rotation, target, rate);
    }

    public static void MoveToTarget(Transform transform, float x, float y, float z, float rate) =>
        transform.Position = Vectors.Blend(transform.Position, new Vector3(x, y, z), rate);

    /// <summary>
    /// Flies the camera along a smooth path through the points in 1.5 seconds, turning it towards the look-at point all
    /// the way. The duration is not used: scripts time their tours by the fixed length.
    /// </summary>
    public static void CameraRotate(Camera? camera, LuaTable? points, float duration, float x, float y, float z)
    {
        if (points == null || !camera.Exists())
            return;

        var path = ChangeLuatableIntoVector3Array(points);
        var transform = camera.Transform;
        var lookAt = new Vector3(x, y, z);
        Tweens.Sequence()
            .At(0, Tweens.Path(transform, path, CameraTourSeconds, CameraTourResolution))
            .WhenUpdated(() => Tweens.LookAt(transform, lookAt, CameraTourSeconds));
    }

    public static void CameraFovAnimation(Camera camera, float fieldOfView, float duration) =>
        Tweens.FieldOfView(camera, fieldOfView, duration);

    private static Vector3 Flat(Vector3 vector) => new Vector3(vector.X, 0, vector.Z).Normalized();

    private static void PlaceFromEdges(AnchoredRect rect, float horizontal, float vertical, bool fromRight, bool fromTop)
    {
        var size = rect.Rect.Size;
        rect.Pivot = new Vector2(horizontal, vertical);
        PlaceFromEdge(rect, Axis.Horizontal, fromRight, horizontal, size.X);
        PlaceFromEdge(rect, Axis.Vertical, fromTop, vertical, size.Y);
    }

    // Anchors the rectangle to one edge of its parent along the axis, at the inset from it and with the size.
    private static void PlaceFromEdge(AnchoredRect rect, Axis axis, bool fromEnd, float inset, float size)
    {
        float anchor = fromEnd ? 1 : 0;
        float pivot = rect.Pivot.Along(axis);
        float position = fromEnd ? -inset - size * (1 - pivot) : inset + size * pivot;
        rect.AnchorMin = rect.AnchorMin.With(axis, anchor);
        rect.AnchorMax = rect.AnchorMax.With(axis, anchor);
        rect.SizeDelta = rect.SizeDelta.With(axis, size);
        rect.AnchoredPosition = rect.AnchoredPosition.With(axis, position);
    }
}
