/*
 * Builds the open and close transitions of a screen from preset assets, chosen by the two
 * animation types, when the object is created. OpenUI and CloseUI play them and hand the callback
 * on; where there is no transition they call back themselves with null. The remaining settings are
 * only held here and have no effect on the transitions.
 */
using Corvane.Anim;
using Corvane.Content;
using Corvane.Host;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>A screen's open and close transitions, and settings whose meaning lies with the scripts.</summary>
public class UIConfigs : Component
{
    private const string PresetFolder = "assets/game/curvertrans/ui/";
    /// <summary>
    /// Seconds before OpenUI calls back when a type is chosen but no preset was found for it.
    /// </summary>
    private const float WaitWithoutPreset = 1;

    public SceneObject? ResNode;
    public bool showPower;
    public bool showGold;
    public bool showJewel;
    public bool showLingyu;
    public bool showDrawCardItem;
    public bool useMask = true;
    public bool hideMainScreen;
    public bool hideScene;
    public bool isFullScreen = true;
    public bool suspendNavmesh;
    public ShadowType shadowType;
    public int loadingType;
    public UIAniType openAniType;
    public UIAniType closeAniType;

    /// <summary>Made when the screen comes to life, from the presets of the two types.</summary>
    [NotStored] public SceneObjectTrans? m_goOpenTrans;

    /// <summary>
    /// Null when the type is None or its preset could not be loaded; CloseUI then calls back at
    /// once.
    /// </summary>
    [NotStored] public SceneObjectTrans? m_goCloseTrans;

    public ChatQuickViewShowType chatQuickViewShowType;

    /// <summary>
    /// The member names are part of the asset names that PresetPath builds, so renaming one changes
    /// the preset that is looked for. FadeIn becomes "ui_fadein.asset", as the underscore put
    /// before "Fade" is trimmed at the start, and HideToSmallOutBack becomes
    /// "ui_hidetosmalloutback.asset".
    /// </summary>
    public enum UIAniType
    {
        None,
        ShowFromLeft,
        ShowFromRight,
        ShowFromTop,
        ShowFromBottom,
        ShowFromSmall,
        FadeIn,
        HideToLeft,
        HideToRight,
        HideToTop,
        HideToBottom,
        HideToSmall,
        FadeOut,
        ShowFromLeftFadeIn,
        ShowFromRightFadeIn,
        ShowFromTopFadeIn,
        ShowFromBottomFadeIn,
        HideToLeftFadeOut,
        HideToRightFadeOut,
        HideToTopFadeOut,
        HideToBottomFadeOut,
        HideToSmallOutBack,
    }

    public enum ShadowType
    {
        None,
        Normal,
        RealTime,
    }

    public enum ChatQuickViewShowType
    {
        Hide,
        Show,
    }

    public void OpenUI(Action<HostObject?>? callback = null)
    {
        if (m_goOpenTrans.Exists())
            m_goOpenTrans.Play(callback);
        else if (openAniType != UIAniType.None)
            CallAfter(WaitWithoutPreset, () => callback?.Invoke(null));
        else
            callback?.Invoke(null);
    }

    /// <summary>
    /// Does not wait when a preset is missing, unlike OpenUI: the callback then runs before this
    /// method returns.
    /// </summary>
    public void CloseUI(Action<HostObject?>? cb = null)
    {
        if (m_goCloseTrans.Exists())
            m_goCloseTrans.Play(cb);
        else
            cb?.Invoke(null);
    }

    /// <summary>
    /// Stays false during the wait of OpenUI without a preset, since there is no transition to ask.
    /// </summary>
    public bool IsOpening() => m_goOpenTrans.Exists() && m_goOpenTrans.isPlaying();

    public bool IsCloseing() => m_goCloseTrans.Exists() && m_goCloseTrans.isPlaying();

    protected override void WhenCreated()
    {
        m_goOpenTrans = AddTransition(openAniType);
        m_goCloseTrans = AddTransition(closeAniType);
    }

    /// <summary>ShowFromLeftFadeIn is "ui_showfromleft_fadein.asset".</summary>
    private static string PresetPath(UIAniType type) =>
        $"{PresetFolder}ui_{type.ToString().Replace("Fade", "_Fade").TrimStart('_').ToLowerInvariant()}.asset";

    private SceneObjectTrans? AddTransition(UIAniType type)
    {
        // A transition without curves would never call back.
        if (type == UIAniType.None || AssetUtils.LoadAsset<TransCurveAsset>(PresetPath(type)) is not { } preset)
            return null;

        // Opening and closing each get a component of their own, so IsOpening and IsCloseing can
        // tell them apart.
        var transition = SceneObject.AddComponent<SceneObjectTrans>();
        transition.m_transCurveAsset = preset;
        transition.m_velocity = preset.totleTime;
        transition.endAction = SceneObjectTrans.ENDACTION.HOLD;
        return transition;
    }
}
