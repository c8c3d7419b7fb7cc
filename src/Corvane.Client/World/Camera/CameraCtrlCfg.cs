/*
 * Holds tuning values without logic or range checks; CameraGround reads its drag and easing
 * numbers from the controller, so edits made here after it wakes don't reach the ground moves.
 */
using System.Numerics;
using Corvane.Host.Assets;

namespace Corvane.World;

/// <summary>
/// Settings that a <see cref="CameraController"/> takes once, when it wakes. With <see cref="useCommonParam"/> only the mode and the
/// speeds are taken; without it, the limits, links and farm band too.
/// </summary>
public sealed class CameraCtrlCfg : SettingsAsset
{
    public bool useCommonParam = true;
    public CameraController.CameraControllerType cameraControlType = CameraController.CameraControllerType.Translation;
    public CameraController.TranslationType translationType;
    public float yShiftByRotate;
    /// <summary>
    /// Multiplied by frame time to give the eased blend factor: 5 at 0.02 s gives 0.1 per frame.
    /// </summary>
    public float smoothMoveSpeed = 5f;
    public bool joystickLinkTag;
    public string joystickTag = "joystick";
    public bool targetLinkTag;
    public string targetTag = "Player";
    public Vector3 targetOffset;
    public bool withAgent = true;
    /// <summary>
    /// Scales drag delta into world movement: a delta of 100 at 0.05 shifts the camera's ideal
    /// position by up to 5 units.
    /// </summary>
    public float translateIntensity = 0.05f;
    public bool distanceLock;
    public float maxDistance = 6f;
    public float minDistance = 2f;
    public float distanceSpeed = 0.5f;
    public float curDistance = 4f;
    public bool xRotateLock;
    public float xRotateSpeed = 10f;
    public float xRotateMinLimit = -360f;
    public float xRotateMaxLimit = 360f;
    public float xCurRotate;
    public bool yRotateLock;
    public float yRotateSpeed = 10f;
    public float yRotateMinLimit = 5f;
    public float yRotateMaxLimit = 40f;
    public float yCurRotate;
    public bool autoAvoiding = true;
    public int hitLayer;
    public int gears = 5;
    public float moveSpeed = 0.5f;
    public float turnSpeed = 10f;
    public float maxDiffDistance = 0.05f;
    public bool m_bInFarm;
    public float MaxHeigh = 27f;
    public float MinHeigh = 10f;
    public float camHeightMax = 27f;
    public float camHeightMin = 17.36f;
    public float areaMaxZ = -100.2f;
    public float areaMinZ = -114.9f;
    public float itensityMax = 0.035f;
    public float itensityMin = 0.025f;
    /// <summary>
    /// Weights camera right against zFixedDirection's camera forward; the pair is normalized, so
    /// only their ratio and signs matter: (1.5, 1) becomes about (0.83, 0.55).
    /// </summary>
    public float xFixedDirection = 1.5f;
    public float zFixedDirection = 1f;
    /// <summary>
    /// World X bounds for FixedDirection moves; outward drags are dropped within 0.1 of either, so
    /// from 19.2 upward here.
    /// </summary>
    public float xMax = 19.3f;
    public float xMin = -38.6f;
}
