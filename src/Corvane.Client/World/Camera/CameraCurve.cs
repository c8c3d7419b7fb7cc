using System.Numerics;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Plays a <see cref="CameraCurveAsset"/> on the camera of its object: the curves' own time span is played over the time asked for,
/// as offsets from the pose that the camera had when the play began.
/// </summary>
public sealed class CameraCurve : Component
{
    public Vector3 m_defaultPosition;
    public Vector3 m_defaultRotation;
    public float m_defaultFov;
    public float m_counterTime;

    /// <summary>The curves' own length: the curve time at which a play ends.</summary>
    public float m_velocity;

    public float m_totalTime = 1f;
    public bool m_playing;
    public bool hasReturn;
    public CameraCurveAsset? m_transCurveAsset;
    public Camera? currentCamera;

    public static void CameraPlay(SceneObject target, string filename, float totalTime, bool hasReturn) =>
        target.GetOrAddComponent<CameraCurve>().Play(filename, totalTime, hasReturn);

    public static void CameraStop(SceneObject target) => target.GetComponent<CameraCurve>()?.Stop();

    /// <summary>Stops, loads the curves and shows their first pose. Without curves at the path it stays idle.</summary>
    public void Play(string filename, float totalTime, bool hasReturn)
    {
        this.hasReturn = hasReturn;
        Stop();
        CaptureDefaults();
        m_totalTime = totalTime;
        var load = ResourceManager.LoadAssetSync(filename, typeof(CameraCurveAsset));
        m_transCurveAsset = load.GetAsset() as CameraCurveAsset;
        load.Release();
        if (m_transCurveAsset == null)
            return;

        m_velocity = m_transCurveAsset.totleTime;
        ApplyPose(0f);
        m_counterTime = 0f;
        m_playing = true;
    }

    /// <summary>With <see cref="hasReturn"/> the position and field of view go back; the rotation stays where the curve left it.</summary>
    public void Stop()
    {
        if (m_playing && hasReturn)
        {
            Transform.LocalPosition = m_defaultPosition;
            if (currentCamera.Exists())
                currentCamera.FieldOfView = m_defaultFov;
        }

        m_counterTime = 0f;
        m_playing = false;
    }

    protected override void WhenCreated()
    {
        currentCamera = GetComponent<Camera>();
        CaptureDefaults();
        m_counterTime = 0f;
    }

    protected override void EveryFrame()
    {
        if (!m_playing)
            return;
        if (m_counterTime >= m_velocity)
        {
            Stop();
            return;
        }

        // A play of no length shows its end at once: dividing by it would give a time that is not a number whenever a frame
        // passes no time, and that would carry into the camera's pose.
        float advance = m_totalTime > 0f ? Time.Delta * (m_velocity / m_totalTime) : m_velocity;
        m_counterTime = MathF.Min(m_counterTime + advance, m_velocity);
        ApplyPose(m_counterTime);
    }

    private void CaptureDefaults()
    {
        m_defaultPosition = Transform.LocalPosition;
        m_defaultRotation = Transform.LocalEulerAngles;
        m_defaultFov = currentCamera.Exists() ? currentCamera.FieldOfView : 0f;
    }

    private void ApplyPose(float time)
    {
        var curves = m_transCurveAsset!;
        Transform.LocalPosition = m_defaultPosition + new Vector3(At(curves.curvePositionX, time), At(curves.curvePositionY, time), At(curves.curvePositionZ, time));
        Transform.LocalEulerAngles = m_defaultRotation + new Vector3(At(curves.curveRotationX, time), At(curves.curveRotationY, time), At(curves.curveRotationZ, time));
        if (currentCamera.Exists())
            currentCamera.FieldOfView = m_defaultFov + At(curves.curveFov, time);
    }

    private static float At(Curve curve, float time) => curve.KeyCount == 0 ? 0f : curve.Evaluate(time);
}
