using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.Input;

/// <summary>One finger on the screen. Positions are screen pixels from the lower left.</summary>
public sealed class BaseFinger
{
    private const float PickDistance = 1000f;

    public int fingerId;
    public bool isTouchUI;
    public TouchStage phase;
    public Vector2 position;
    public Vector2 startPosition;
    public Vector2 deltaPosition;

    /// <summary>How long the finger has rested; while it moves, the time since its last report.</summary>
    public float deltaTime;

    public int tapCount;

    /// <summary>Whether the finger was seen in this frame.</summary>
    public bool isUpdate;

    /// <summary>What it touched down on.</summary>
    public SceneObject? sceneObject;

    public int instanceId;

    /// <summary>The UI gesture that it joined; 0 for a finger on the scene.</summary>
    public int gestureid;

    public Vector3 viewPosition;

    internal bool IsDown => isUpdate && phase is not (TouchStage.Ended or TouchStage.Canceled);

    public Vector3 GetWorldPosition(Camera? cam) => cam.Exists() ? cam.ScreenToWorld(position.WithZ()) : position.WithZ();

    public Vector3 GetViewPosition(Camera? cam)
    {
        if (!cam.Exists())
            return position.WithZ();

        viewPosition = cam.ScreenToViewport(position.WithZ());
        return viewPosition;
    }

    public Vector3 GetLocalPosition(Camera? cam, AnchoredRect rtf)
    {
        var local = position;
        if (cam.Exists())
            RectGeometry.ScreenToLocal(rtf, position, cam, out local);
        return local.WithZ();
    }

    /// <summary>What lies under the finger. Despite its name, <paramref name="intMask"/> is the number of one layer.</summary>
    public RayHit[]? GetRaycastHit(Camera? cam, int intMask) => Rays.Pick(cam, position, intMask, PickDistance);

    /// <inheritdoc cref="GetRaycastHit"/>
    public RayHit2D[]? GetRaycastHit2D(Camera? cam, int intMask) => Rays.Pick2D(cam, position, intMask, PickDistance);

    public Vector2 GetDragOffset() => position - startPosition;

    public void GetDragOffsetNoGC(out float x, out float y)
    {
        var offset = GetDragOffset();
        (x, y) = (offset.X, offset.Y);
    }

    public void GetPosition(out float x, out float y) => (x, y) = (position.X, position.Y);

    /// <summary>Always false. To learn what a finger is over, ask <see cref="ScreenTouch.IsTouchUISceneObject"/>.</summary>
    public bool IsTouchPoint(Camera? cam, SceneObject? go) => false;

    public void SetTouchSceneObject(SceneObject? target)
    {
        sceneObject = target;
        instanceId = target?.InstanceId ?? 0;
    }
}
