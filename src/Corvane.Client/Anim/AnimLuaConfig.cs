/*
 * Holds the list of animation types that the LuaBindingList attribute marks for the scripting
 * side. It is plain data with no logic. BezierMove is not listed; BezierUtils is, and its
 * extension methods add, start and remove that component for a caller.
 */
using Corvane.Scripting;

namespace Corvane.Anim;

[LuaBindingList]
public static class AnimLuaConfig
{
    /// <summary>
    /// Typeof ties each entry to its type at compile time, so deleting a listed type breaks the
    /// build here. Delegates and enums are listed beside classes.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(CollectTrans),
        typeof(CombatObjectTrans),
        typeof(CombatTransCurveAsset),
        typeof(CurveTransMgr),
        typeof(ElementScaleTrans),
        typeof(SceneObjectShake),
        typeof(SceneObjectTrans),
        typeof(SceneObjectTransController),
        typeof(TimeLineCurveAsset),
        typeof(TransBase),
        typeof(TransCurveAsset),
        typeof(AnimAsset),
        typeof(CustomAnimController),
        typeof(TweenManager),
        typeof(TweenBase),
        typeof(TweenGroup),
        typeof(TweenReset),
        typeof(TweenMaterial),
        typeof(TweenTransform),
        typeof(HideItem),
        typeof(TweenWeaponTrailController),
        typeof(TweenWeaponTrail),
        typeof(TweenParticle),
        typeof(TweenSkeleton),
        typeof(R7AnimationEvent),
        typeof(ParabolaMotion),
        typeof(LaserMotion),
        typeof(BezierUtils),
        typeof(ZRExtension),
        typeof(EffectQuality),
        typeof(EndAction),
        typeof(OnFinished),
        typeof(GlobalEffectQualityChanged),
        typeof(GOTransCompleteCallBack),
        typeof(GOTransItemBeginCallBack),
        typeof(GOTransItemCompleteCallBack),
        typeof(TimeLineEventMgr),
    ];
}
