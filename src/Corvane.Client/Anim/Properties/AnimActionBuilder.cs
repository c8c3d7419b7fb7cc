/*
 * Turns a player's curves into a flat list of bound actions. Build walks either the single asset
 * or the list of asset entries, chooses a target for each curve or entry, and lets AddAction
 * create the action and set its timing. The actions write nothing until the player captures their
 * defaults, which must follow each build.
 */
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Binds the curves of a player's assets to their targets.</summary>
internal sealed class AnimActionBuilder
{
    /// <summary>
    /// Keyed by curve name for a single asset and by asset name for several. An entry here
    /// overrides the authored target, even when it holds null.
    /// </summary>
    private readonly Dictionary<string, SceneObject?> m_dynamic_targets = [];

    /// <summary>The target chosen last, even in an earlier build. A curve that names none inherits it.</summary>
    private SceneObject? m_temp_obj;

    /// <summary>
    /// A type without an action gives null, and AddAction then leaves the curve out.
    /// </summary>
    public static IAnimAction? Create(AnimType type, AnimCurve? curve) => type switch
    {
        AnimType.Scale => new AnimActionCurveScale(curve),
        AnimType.ScaleX => new AnimActionCurveScaleX(curve),
        AnimType.ScaleY => new AnimActionCurveScaleY(curve),
        AnimType.ScaleZ => new AnimActionCurveScaleZ(curve),
        AnimType.PositionX => new AnimActionCurvePositionX(curve),
        AnimType.PositionY => new AnimActionCurvePositionY(curve),
        AnimType.PositionZ => new AnimActionCurvePositionZ(curve),
        AnimType.AnchoredPosX => new AnimActionCurveAnchoredPosX(curve),
        AnimType.AnchoredPosY => new AnimActionCurveAnchoredPosY(curve),
        AnimType.RotateX => new AnimActionCurveRotateX(curve),
        AnimType.RotateY => new AnimActionCurveRotateY(curve),
        AnimType.RotateZ => new AnimActionCurveRotateZ(curve),
        AnimType.Alpha => new AnimActionCurveAlpha(curve),
        AnimType.SizeDeltaWidth => new AnimActionCurveSizeDeltaWidth(curve),
        AnimType.SizeDeltaHeight => new AnimActionCurveSizeDeltaHeight(curve),
        AnimType.ObjActive => new AnimActionCurveObjActive(curve),
        AnimType.Image_FillAmount => new AnimActionImageFillAmount(curve),
        _ => null,
    };

    /// <summary>Sets a target for the next build only. False when the name has one already.</summary>
    public bool TrySetTarget(string name, SceneObject? target) => m_dynamic_targets.TryAdd(name, target);

    public void Build(CustomAnimController player, List<IAnimAction> actions)
    {
        actions.Clear();
        if (player.assetMode == AnimAssetMode.MultiAsset)
            player.assetInfos.ForEach(entry => AddEntry(entry, actions));
        else if (player.asset.Exists())
            player.asset.curves.ForEach(curve => AddSingleCurve(curve, InfoFor(curve, player.animInfos), actions));
        // Emptied only after the curves have looked up their targets. From here on TrySetTarget
        // accepts the same names again.
        m_dynamic_targets.Clear();
    }

    /// <summary>
    /// The first info with the curve's uid wins; null means the curve's own default timing applies.
    /// </summary>
    private static AnimInfo? InfoFor(AnimCurve curve, List<AnimInfo> infos) => infos.Find(info => info.animUid == curve.uid);

    private void AddSingleCurve(AnimCurve curve, AnimInfo? info, List<IAnimAction> actions)
    {
        // A target set by name comes first, then the info's object, then the previous curve's
        // target. If curve A's info names P and curve B has neither info nor a set target, B also
        // gets P.
        m_temp_obj = m_dynamic_targets.GetValueOrDefault(curve.name, info != null ? info.obj : m_temp_obj);
        AddAction(curve, info, 0f, actions);
    }

    private void AddEntry(AssetInfo entry, List<IAnimAction> actions)
    {
        if (!entry.asset.Exists())
            return;

        // One target serves the whole entry; its infos supply only timing, and their own objects
        // are not read.
        m_temp_obj = m_dynamic_targets.GetValueOrDefault(entry.asset.Name, entry.obj);
        foreach (var curve in entry.asset.curves)
            AddAction(curve, InfoFor(curve, entry.animInfos), entry.delayTime, actions);
    }

    private void AddAction(AnimCurve curve, AnimInfo? info, float extraDelay, List<IAnimAction> actions)
    {
        // A curve without an existing target or a known type is dropped silently, and the rest are
        // still built.
        if (!m_temp_obj.Exists() || Create(curve.type, curve) is not { } action)
            return;

        // The info's timing replaces the curve's defaults, and the entry's delay is added: 0.2
        // from the info and 0.5 from the entry start the action at 0.7.
        float delay = info?.delayTime ?? curve.defaultDelayTime;
        action.SetTargetObj(m_temp_obj, info?.actionTime ?? curve.defaultActTime, delay + extraDelay);
        actions.Add(action);
    }
}
