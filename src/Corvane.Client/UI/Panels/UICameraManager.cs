/*
 * Moves the camera's viewport along two curves for as long as the shake lasts. RaiseCameraShake
 * restarts the clock and switches the safe area off; EveryLateFrame samples the curves, and once
 * the time is up it restores the full viewport and switches the safe area on again.
 */
using Corvane.Anim;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>On the UI camera: shakes its viewport. The safe area rests meanwhile, or it would follow every move.</summary>
public sealed class UICameraManager : ManagerTemplate<UICameraManager>
{
    private const CurveTransMgr.CurveType Shake = CurveTransMgr.CurveType.boss_shake;

    public Camera? UICamera;
    public bool IsShake;
    public float ShakeTime;
    public float ShakeTotalTime;
    public Rect ShakeRect = Rect.Unit;

    public void RaiseCameraShake()
    {
        (IsShake, ShakeTime, ShakeRect) = (true, 0, Rect.Unit);
        // Without a curve manager the length is 0, so the next late frame ends the shake and
        // brings the safe area back.
        ShakeTotalTime = CurveTransMgr.Instance?.GetCurveTime(Shake) ?? 0;
        UISafeAreaManager.Instance?.Enabled = false;
    }

    protected override void InitManager() => UICamera = GetComponent<Camera>();

    protected override void EveryLateFrame()
    {
        if (!IsShake)
            return;

        if (ShakeTime < ShakeTotalTime)
        {
            ShakeTime += Time.Delta;
            ShakeRect = Rect.FromEdges(Offset(CurveTransMgr.subCurveType.CurveX), Offset(CurveTransMgr.subCurveType.CurveY), 1, 1);
        }
        else
        {
            (IsShake, ShakeRect) = (false, Rect.Unit);
            UISafeAreaManager.Instance?.Enabled = true;
        }

        // Runs in the ending frame too, which is how the full viewport gets back to the camera.
        if (UICamera.Exists())
            UICamera.Viewport = ShakeRect;
    }

    private float Offset(CurveTransMgr.subCurveType curve) => CurveTransMgr.Instance?.GetOffsetValue(Shake, curve, ShakeTime) ?? 0;
}
