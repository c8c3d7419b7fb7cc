using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;

namespace Corvane.World;

/// <summary>
/// The ground moves of a <see cref="CameraController"/>: a translation drag moves where the camera should stand, a control drag
/// where its target should, and the late pass eases each there within its move area.
/// </summary>
internal sealed class CameraGround(CameraController owner)
{
    private const float ArrivedDistance = 0.1f;
    private const float FixedDirectionMargin = 0.1f;

    /// <summary>Where the camera should stand.</summary>
    public Vector3 _cameraIdealPosition;

    /// <summary>Where the target should stand.</summary>
    public Vector3 _targetIdealPosition;

    /// <summary>An eased move is under way.</summary>
    public bool _isMoveing;

    public Vector2 lastScreenPos;
    public Vector2 curScreenPos;

    /// <summary>The horizontal plane through the target, normal up, on which control drags are measured.</summary>
    public Plane targetPlane = new(Vector3.UnitY, 0f);

    /// <summary>The screen height in pixels, as it was when the controller woke.</summary>
    public float ScreenHeight;

    public Camera? Camera;

    public void CalculateCameraMovePos(Vector2 delta)
    {
        Vector2 move;
        bool fixedDirection = owner.translationType == CameraController.TranslationType.FixedDirection;
        if (fixedDirection)
        {
            float along = (MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y) * owner.translateIntensity;
            float x = owner.Transform.Position.X;
            if ((along > 0f && x >= owner.xMax - FixedDirectionMargin) || (along < 0f && x <= owner.xMin + FixedDirectionMargin))
                along = 0f;
            move = along * new Vector2(owner.xFixedDirection, owner.zFixedDirection).Normalized();
        }
        else
        {
            move = owner.translateIntensity * delta;
        }

        var world = move.X * owner.Transform.Right + move.Y * owner.Transform.Forward;
        var shift = new Vector3(world.X, 0f, world.Z);
        _cameraIdealPosition -= shift;
        if (fixedDirection && (_cameraIdealPosition.X >= owner.xMax || _cameraIdealPosition.X <= owner.xMin))
            _cameraIdealPosition += shift;
        owner.CameraMoveAction?.Invoke();
        _isMoveing = true;
    }

    public void CameraMove()
    {
        if (!_isMoveing)
            return;

        _cameraIdealPosition = ConstrainToMoveArea(_cameraIdealPosition);
        if (owner.translationType == CameraController.TranslationType.Translate)
        {
            owner.Transform.Position = _cameraIdealPosition;
            _isMoveing = false;
        }
        else
        {
            var eased = Vectors.Blend(owner.Transform.Position, _cameraIdealPosition, Time.Delta * owner.smoothMoveSpeed);
            if (owner.translationType == CameraController.TranslationType.FixedDirection)
                eased.X = Scalars.Clamp(eased.X, owner.xMin, owner.xMax);
            owner.Transform.Position = eased;
            if (Vector3.Distance(eased, _cameraIdealPosition) < ArrivedDistance)
                _isMoveing = false;
        }

        owner.CameraMoveAction?.Invoke();
    }

    public Vector3 ConstrainToMoveArea(Vector3 position)
    {
        if (owner.translationType == CameraController.TranslationType.FixedDirection)
            return position with { X = Scalars.Clamp(position.X, owner.xMin, owner.xMax) };
        if (!owner.cameraMoveArea.Exists())
            return position;
        var bounds = owner.cameraMoveArea.Bounds;
        return Vector3.Clamp(position, bounds.Min, bounds.Max);
    }

    public Vector3 TargetConstrainToMoveArea(Vector3 position)
    {
        if (!owner.targetMoveArea.Exists())
            return position;
        var bounds = owner.targetMoveArea.Bounds;
        return new Vector3(Scalars.Clamp(position.X, bounds.Min.X, bounds.Max.X), position.Y, Scalars.Clamp(position.Z, bounds.Min.Z, bounds.Max.Z));
    }

    public void CalculateCameraTargetMovePos(Vector2 position)
    {
        _targetIdealPosition -= GetMoveDeltaByScreen(lastScreenPos, curScreenPos);
        if (owner.translationType != CameraController.TranslationType.Translate)
        {
            _isMoveing = true;
            return;
        }

        _targetIdealPosition = TargetConstrainToMoveArea(_targetIdealPosition);
        if (owner.m_targetSceneObject.Exists())
            owner.m_targetSceneObject.Transform.Position = _targetIdealPosition;
        _isMoveing = false;
    }

    public void CameraTargetMove()
    {
        if (!_isMoveing || !owner.m_targetSceneObject.Exists())
            return;

        _targetIdealPosition = TargetConstrainToMoveArea(_targetIdealPosition);
        var target = owner.m_targetSceneObject.Transform;
        switch (owner.translationType)
        {
            case CameraController.TranslationType.Translate:
                target.Position = _targetIdealPosition;
                _isMoveing = false;
                break;
            case CameraController.TranslationType.SmoothTranslate:
                target.Position = Vectors.Blend(target.Position, _targetIdealPosition, Time.Delta * owner.smoothMoveSpeed);
                if (Vector3.Distance(target.Position, _targetIdealPosition) < ArrivedDistance)
                    _isMoveing = false;
                break;
        }
    }

    // Points above the horizon would meet the ground plane behind the camera, so both are lowered by the same amount first.
    private Vector3 GetMoveDeltaByScreen(Vector2 p1, Vector2 p2)
    {
        float top = CalTopScreenHeight();
        float lower = p1.Y >= top ? p1.Y - top : 0f;
        if (p2.Y >= top)
            lower = MathF.Max(lower, p2.Y - top);

        var first = PlaneRaycast((p1 - new Vector2(0f, lower)) * VLSceneCamera.Scale);
        var second = PlaneRaycast((p2 - new Vector2(0f, lower)) * VLSceneCamera.Scale);
        return (second - first) with { Y = 0f };
    }

    /// <summary>Where the camera ray through a pixel meets the target's ground plane, in front or behind; its origin when parallel.</summary>
    private Vector3 PlaneRaycast(Vector2 pixel)
    {
        if (!Camera.Exists())
            return Vector3.Zero;
        var ray = Camera.ScreenToRay(pixel);
        float distance = ray.Direction.Y == 0f ? 0f : (-targetPlane.D - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + ray.Direction * distance;
    }

    // The rotation's x component stands in for the pitch in degrees here; it keeps the band near the top of the screen narrow.
    private float CalTopScreenHeight()
    {
        float pitch = owner.Transform.LocalRotation.X;
        float fieldOfView = Camera.Exists() ? Camera.FieldOfView : 0f;
        return pitch <= fieldOfView / 2f ? ScreenHeight * (1f - (fieldOfView / 2f - pitch) / fieldOfView) : ScreenHeight;
    }
}
