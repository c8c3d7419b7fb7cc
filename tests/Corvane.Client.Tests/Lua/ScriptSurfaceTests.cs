/*
 * Builds one Lua script from two lists of names and runs it once; the text it returns has a line
 * for each name that fails, and the test passes when that text is empty. The script takes each
 * name through the same steps: find the type, look for it in the binding lists, try the member on
 * the type, then try it on an instance. The first step that fails gives the reason. All component
 * types are added to one holder object, which is destroyed at the end.
 */
namespace Corvane.Client.Tests.Scripts;

/// <summary>
/// Walks, from Lua, members that the scripts are promised, subsystem by subsystem. Each type must be in a binding list and
/// each member must resolve: statics on the type, the rest on a fresh instance (a component is added to an inactive object).
/// </summary>
public class ScriptSurfaceTests : LuaApp
{
    /// <summary>
    /// An entry is split at its last dot, so "Corvane.UI.UIImage.MirrorType.Quarter" means the
    /// member Quarter of the nested type MirrorType. Names must be spelled exactly as the types
    /// declare them, including "WirteBytes", "SacleAnimation" and "DESTORY"; tidying one here alone
    /// would make its lookup fail. Only presence is checked, not a signature, a type or a value, so
    /// a method whose parameters change still passes. The entries are pasted into Lua between
    /// single quotes and so must not contain a quote or a backslash. Their order does not affect
    /// the result, and a duplicate is merely checked twice.
    /// </summary>
    private static readonly string[] Members =
    [
        // Start-up, Lua host and core services
        "Corvane.Boot.Startup.Restart", "Corvane.Boot.AppRuntime.On_ApplicationFocus",
        "Corvane.Core.AppConfig.PCUsePreRelease", "Corvane.Core.AppConfig.PCSkipMountPatches", "Corvane.Core.AppConfig.EditorSkipUpdate",
        "Corvane.Core.AppConfig.SkipUpdateForReview", "Corvane.Core.AppConfig.PCSkipUpdateServerList",
        "Corvane.Core.Logger.AddAppender", "Corvane.Core.Logger.RemoveAppender", "Corvane.Core.Logger.RemoveAllAppenders",
        "Corvane.Lua.LuaManager.Initialize", "Corvane.Lua.LuaManager.Deinitialize", "Corvane.Lua.LuaManager.AddLoader",
        "Corvane.Lua.LuaManager.AddLuaLoader", "Corvane.Lua.LuaManager.RegisterForUpdate", "Corvane.Lua.LuaManager.ForceUpdate",
        "Corvane.Lua.LuaManager.update",
        "Corvane.Lua.LuaBehaviour.scriptData", "Corvane.Lua.LuaBehaviour.bindScript", "Corvane.Lua.LuaBehaviour.bindVariables",
        "Corvane.Lua.LuaBehaviour.updateOrder", "Corvane.Lua.LuaBehaviour.OnUpdate", "Corvane.Lua.LuaBehaviour.OnLateUpdate",
        "Corvane.Lua.LuaBehaviour.DoAwake", "Corvane.Lua.LuaBehaviour.DoDestroy", "Corvane.Lua.LuaBehaviour.Clear",
        "Corvane.Lua.LuaBehaviour.ClearCachedChunks",
        "Corvane.Lua.LuaExtension.GetTextAssetData", "Corvane.Lua.LuaExtension.RawLoadBytes", "Corvane.Lua.LuaExtension.LoadFileFromVFS",
        "Corvane.Lua.GameLuaExtension.SingleMaskSwitch", "Corvane.Lua.GameLuaExtension.SetCameraCullingMask",
        "Corvane.Lua.SceneObjectUtil.GetPosition", "Corvane.Lua.TransformUtil.Search",
        "Corvane.Core.TimeUtil.GetCurUnixTime", "Corvane.Core.TimeUtil.FromUnixTime",
        "Corvane.Core.SceneTimerControl.instance", "Corvane.Core.StringExt.StrToBase64", "Corvane.Core.StringExt.StringDecode",
        "Corvane.Core.JsonUtils.FromJson", "Corvane.Core.JsonNodeHelper.getJsonValue", "Corvane.Core.JsonHelper.getJsonArray",
        "Corvane.Core.CompactJson.Serialize", "Corvane.Core.ReflectionUtils.CallStaticMethod",
        "Corvane.Core.UndoRedoManager.UndoStackStatusChanged",
        "Corvane.ScriptUtilities.CommonUtil.use_log", "Corvane.ScriptUtilities.CommonUtil.os_id",
        "Corvane.ScriptUtilities.CommonUtil.CameraRaycastHit", "Corvane.ScriptUtilities.CommonUtil.From10To36",
        "Corvane.ScriptUtilities.Utils.GetAssetPath", "Corvane.ScriptUtilities.R7DebugOptions.Init",
        "Corvane.ScriptUtilities.LuaDebugTool.getUserDataInfo", "Corvane.ScriptUtilities.LuaDebugTool.getHostValue",
        "Corvane.ScriptUtilities.LuaDebugTool.checkIsValue", "Corvane.ScriptUtilities.LuaValueInfo.valueStr",

        // Content delivery
        "Corvane.Content.ResourceManager.LoadAssetAsync", "Corvane.Content.ActivityManager.Initialize",
        "Corvane.Content.ActivityManager.UpdateActivity", "Corvane.Content.GenericDownloader.StartDownload",

        // Game-server link
        "Corvane.Net.LuaNetworkManager.Connect", "Corvane.Net.LuaNetworkManager.GetConnected",
        "Corvane.Net.LuaNetworkManager.SetServerCustomCallBack", "Corvane.Net.LuaNetworkManager.RegisterServerCustom",
        "Corvane.Net.LuaNetworkManager.SendCustomByCommand", "Corvane.Net.LuaNetworkManager.RegisterServerEnterScene",
        "Corvane.Net.LuaNetworkManager.UnregisterServerEntryScene", "Corvane.Net.LuaNetworkManager.RegisterConnectFaild",
        "Corvane.Net.LuaNetworkManager.NoBoxing",
        "Corvane.Net.LuaVoManager.GetMainPlayer", "Corvane.Net.LuaVoManager.RegisterMainPlayerPropertyChange",
        "Corvane.Net.LuaVoManager.EnumerateOcuppied", "Corvane.Net.LuaVoManager.GetViewObject", "Corvane.Net.LuaVoManager.ClearData",
        "Corvane.Net.QuickListSend.WriteCommandID", "Corvane.Net.QuickListSend.WirteBytes", "Corvane.Net.QuickListSend.CommandID",
        "Corvane.Net.ServerEngineDataManager.BindDefaultPropertyFunc", "Corvane.Net.LoginLogic.GetLoginSuccessMsg",
        "Corvane.Net.KXPingTool.CreatePing",

        // UI toolkit and touch input
        "Corvane.Input.ScreenTouch.instance", "Corvane.Input.ScreenTouch.UIToSceneEvent", "Corvane.Input.ScreenTouch.Create",
        "Corvane.Input.ScreenTouch.ClearTouchList", "Corvane.Input.InputManager.instance", "Corvane.Input.InputManager.SetAxis",
        "Corvane.Input.InputManager.SetButtonDown", "Corvane.Input.InputManager.GetAxis", "Corvane.Input.InputManager.mousePosition",
        "Corvane.Input.InputManager.disableInput", "Corvane.Input.GuideTouchHandler.SetTouchSucCall",
        "Corvane.UI.Strings.Instance", "Corvane.UI.Strings.Reload", "Corvane.UI.Strings.Keys",
        "Corvane.UI.UIText.UpdateTextKey", "Corvane.UI.UIText.SetFontSize", "Corvane.UI.UIText.TextKey",
        "Corvane.UI.UIText.preferredWidth",
        "Corvane.UI.UIRichText.UpdateText", "Corvane.UI.UIRichText.iconPool", "Corvane.UI.UIRichText.loadDelegate",
        "Corvane.UI.UIRichText.onClickedDelegate", "Corvane.UI.UIRichText.clickHandler",
        "Corvane.UI.UIRichText.text", "Corvane.UI.UIRichText.preferredWidth", "Corvane.UI.UIRichText.preferredHeight",
        "Corvane.UI.UIRichText.WhenClicked", "Corvane.UI.UIRichTextBase.UpdateText", "Corvane.UI.UIRichTextBase.WhenClicked",
        "Corvane.UI.UIButton.SetTitle", "Corvane.UI.UIButton.SetSprite", "Corvane.UI.UIButton.SetButtonStatusEditor",
        "Corvane.UI.UIButton.onClickGray", "Corvane.UI.UIButton.ScaleAnimation", "Corvane.UI.UIButton.SFXOnClickDown",
        "Corvane.UI.UIToggle.SacleAnimation", "Corvane.UI.UIToggle.onClick", "Corvane.UI.UIToggle.Disable",
        "Corvane.UI.UISlider.Disable", "Corvane.UI.UISlider.backGround", "Corvane.UI.UISlider.SetSliderStatusEditor",
        "Corvane.UI.UIInputField.SetInputFieldStatusEditor", "Corvane.UI.UIInputField.SFXOnClick",
        "Corvane.UI.UIImage.SetGrayStatus", "Corvane.UI.UIImage.SetRemoteResID", "Corvane.UI.UIImage.SetMaterialVectorProperty",
        "Corvane.UI.UIImage.mirrorType", "Corvane.UI.UIImage.sModifiedMaterial", "Corvane.UI.UIImage.defaultImageETCMaterial",
        "Corvane.UI.UIImage.MirrorType.Quarter",
        "Corvane.UI.Atlas.GetSpriteByIndex", "Corvane.UI.Atlas.spriteList", "Corvane.UI.UIDropdown.AddOptionsEx",
        "Corvane.UI.LoopListView2.InitListView", "Corvane.UI.LoopListViewItem2.UserIntData1", "Corvane.UI.Wheelpane.RefillCells",
        "Corvane.UI.Wheelpane.RefreshCellsRed", "Corvane.UI.VirtualScrollView.UpdateItem",
        "Corvane.UI.ListItemArrangeType.TopToBottom", "Corvane.UI.ItemAnimType.OneByOne", "Corvane.UI.LoopListElemType.USE_POOL",
        "Corvane.UI.SetAsSiblingType.FIRST", "Corvane.UI.EScrollType.RightToLeft", "Corvane.UI.Wheelpane.MovementType.Elastic",

        // World
        "Corvane.World.CameraCurve.CameraPlay", "Corvane.World.CameraCurve.CameraStop", "Corvane.World.CameraCurve.currentCamera",
        "Corvane.World.Parallax.Scroll", "Corvane.World.Parallax.SetCustomCameraMaxOffset", "Corvane.World.Parallax.CurOwner",
        "Corvane.World.Parallax.m_DecelerationRate", "Corvane.World.Parallax.CameraOwnerEnum.Drag",
        "Corvane.World.SimulationTransform._DoPunchScale", "Corvane.World.TransformInfoData.DerivedList",
        "Corvane.World.InteractiveItem.InteractiveBonePath", "Corvane.World.InteractiveItem.ActionIsBeing",
        "Corvane.World.FacialAnimationController.extend_asset_path", "Corvane.World.FacialAnimationController.PlayPhonemeMouthAnimation",
        "Corvane.World.FacialAnimationController.UpdateAnimatorBlendAniamtion",
        "Corvane.World.RoleFacialAnimationController.ResetFacialSMR", "Corvane.World.RoleFacialAnimationController.mouth",
        "Corvane.World.FacialAnimationController.ModelAnimator", "Corvane.World.FacialAnimationController.ResetFacialAsset",
        "Corvane.World.FacialAnimationController.SetFacialAnimUse", "Corvane.World.FacialAnimationController.StopPhonemeMouthAnimation",
        "Corvane.World.FacialAnimationController.FindMaxWeightAnimatorClipInfo", "Corvane.World.FacialAnimationController.Start",
        "Corvane.World.FacialAnimationController.enableAnimationBlend", "Corvane.World.PhonemeSet.GetFaceIdByPhoneme",
        "Corvane.World.RoleFacialAnimationController.RemoveTargetSMR", "Corvane.World.RoleFacialAnimationController.targetSMR",
        "Corvane.Render.DiyTexPart.m_rectOrgPosSize", "Corvane.Render.DiyTexPart.triangles", "Corvane.Render.DiyTexPart.uv",
        "Corvane.Render.DiyTexPart.m_sprite",

        // Rendering and lighting
        "Corvane.World.EffectLOD.m_lodDistance", "Corvane.World.EffectLOD.m_lodChangedCallback", "Corvane.World.EffectLOD.CalcLODDis",
        "Corvane.World.EffectLOD.ResetCamera",

        // Animation
        "Corvane.Anim.TweenReset.OpenLod", "Corvane.Anim.TweenReset.SetLodLevel", "Corvane.Anim.TweenReset.ChangeQuality",
        "Corvane.Anim.TweenReset.effectQuality", "Corvane.Anim.TweenReset.hideList", "Corvane.Anim.TweenReset.rangeRot",
        "Corvane.Anim.EffectQuality.Midium", "Corvane.Anim.EndAction.DESTORY",
        "Corvane.Anim.TweenMaterial.ChangeProperty", "Corvane.Anim.TweenMaterial.colorLerpType",
        "Corvane.Anim.TweenMaterial.PropertyTypes.Color", "Corvane.Anim.TweenMaterial.ColorLerpTypes.Gradient",
        "Corvane.Anim.CollectTrans.Reset", "Corvane.Anim.ElementScaleTrans.Graphic", "Corvane.Anim.CombatObjectTrans.CombatPlay",
        "Corvane.Anim.CombatObjectTrans.m_transCurveAsset", "Corvane.Anim.CollectTrans.SetBaseData",
        "Corvane.Anim.ParabolaMotion.SetDefaultSecFrame", "Corvane.Anim.ParabolaMotion.total_frame",
        "Corvane.Anim.LaserMotion.scaleSize", "Corvane.Anim.BezierUtils.BezierTransform", "Corvane.Anim.BezierUtils.StopBezierTransform",
        "Corvane.Anim.R7AnimationEvent.R7Event", "Corvane.Anim.R7AnimationEvent.RegisterAnimatorEvent",
        "Corvane.Anim.R7AnimationEvent.ClearAnimatorEvent", "Corvane.Anim.CustomAnimController.MoveToEnd",
        "Corvane.Anim.TimeLineEventMgr.RegisterRunningDialog", "Corvane.Anim.TimeLineEventMgr.AddConditionDicArgs",
        "Corvane.Anim.TimeLineEventMgr.RegisterSignal", "Corvane.Anim.TimeLineEventMgr.UnRegisterSignal",
        "Corvane.Anim.TimeLineEventMgr.RegisterEndDialog", "Corvane.Anim.TimeLineEventMgr.RegisterRunningCamera",
        "Corvane.Anim.TimeLineEventMgr.ClearSignal", "Corvane.Anim.TimeLineEventMgr.CallbackTime",
        "Corvane.Anim.TweenReset.StepPlay", "Corvane.Anim.TweenReset.UpdateTrack", "Corvane.Anim.TweenReset.Update",
        "Corvane.Anim.TweenReset.FillAll", "Corvane.Anim.TweenReset.Reset", "Corvane.Anim.TweenReset.timer",
        "Corvane.Anim.TweenReset.isPlaying", "Corvane.Anim.TweenReset.animators", "Corvane.Anim.TweenReset.offsetTime",
        "Corvane.Anim.TweenReset.openLod", "Corvane.Anim.TweenReset.lodLevel", "Corvane.Anim.TweenReset.useGlobalQuality",
        "Corvane.Anim.TweenMaterial.PropertyType", "Corvane.Anim.TweenMaterial.from", "Corvane.Anim.TweenMaterial.toFloat",
        "Corvane.Anim.TweenMaterial.colorGradient", "Corvane.Anim.CombatObjectTrans.CombatStop", "Corvane.Anim.CombatObjectTrans.m_velocity",
        "Corvane.Anim.ParabolaMotion.Ticks", "Corvane.Anim.ParabolaMotion.SetTargetPoint", "Corvane.Anim.ParabolaMotion.g",
        "Corvane.Anim.ParabolaMotion.acc", "Corvane.Anim.LaserMotion.Ticks", "Corvane.Anim.LaserMotion.Resume",
        "Corvane.Anim.ZRExtension.SetTimeLineBindingAnimator", "Corvane.Anim.ZRExtension.SetTimeLineBindingSkeleton",
        "Corvane.Anim.ZRExtension.SetTimeLineBindingObject",

        // Scene component library
        "Corvane.SceneComponents.QualityLodManager.Add", "Corvane.SceneComponents.QualityLodManager.lod",
        "Corvane.SceneComponents.TextureUVRectDatabase.GetUVRect", "Corvane.SceneComponents.TextureUVRectDatabase.groups",
        "Corvane.SceneComponents.BindUVRectToRawImage.Set", "Corvane.SceneComponents.BindUVRectToRawImage.UpdateUVRect",
        "Corvane.SceneComponents.VolumePriorityDatabase.basePriority", "Corvane.SceneComponents.VolumePriorityDatabase.GetNextPriority",
        "Corvane.SceneComponents.SceneObjectManager.SetPrefab", "Corvane.SceneComponents.SceneObjectManager.SetKey",

        // Audio
        "Corvane.Audio.AudioManager.SetInitRelativePath", "Corvane.Audio.AudioManager.LoadEventMedia",
        "Corvane.Audio.AudioManager.GetGlobalRTPC", "Corvane.Audio.AudioManager.CreateMultiPositionsAudioSourceAt",
        "Corvane.Audio.AudioManager.AudioPoolSize", "Corvane.Audio.AudioManager.Initialized",
        "Corvane.Audio.AudioSourceObject.SetSwtich", "Corvane.Audio.AudioSourceObject.SeekEvent",
        "Corvane.Audio.AudioSourceObject.SetObstructionAndOcclusion", "Corvane.Audio.AudioSourceObject.Expired",

        // Platform SDK, telemetry and device services
        "Corvane.Platform.SDKProxyManager.Send", "Corvane.Platform.SDKProxyManager.FinalizeHandler",
        "Corvane.Platform.SDKProxyManager.go", "Corvane.Platform.SDKProxyManager.onMsgFromSDKProxy",
        "Corvane.Platform.CollectionManager.StartupCollection", "Corvane.Platform.Voice.RecordStart",
        "Corvane.Platform.ImagePicker.Open", "Corvane.Platform.ImagePicker.onResult",
        "Corvane.Platform.WebviewBehaviour.LoadUrl", "Corvane.Platform.WebviewBehaviour.SetVisible",
        "Corvane.Platform.CorvaneWebViewBridge.getCorvaneWebViewBridge_JS", "Corvane.Platform.SkitterAgent.ReportException",
        "Corvane.Platform.SkitterAgent.ConfigDebugMode", "Corvane.Platform.C2SExceptionReport._RegisterExceptionHandler",
    ];

    /// <summary>Delegate types of the callbacks that scripts hand over.</summary>
    private static readonly string[] Callbacks =
    [
        "Corvane.Boot.ApplicationPauseHandler", "Corvane.Content.Texture2DCallback", "Corvane.Net.ServerCallLuaAction",
        "Corvane.Net.NetViewEnumCallback", "Corvane.Net.NetObjectPropChangeCallback", "Corvane.Net.CustomMessageImplicitCallback",
        "Corvane.Net.ServerDefaultPropertyFunc", "Corvane.Net.Lua_AddViewCallback", "Corvane.UI.LoadIconDelegate",
        "Corvane.UI.OnClickedDelegate", "Corvane.Render.OnCompleteCallBack", "Corvane.Anim.GOTransCompleteCallBack",
        "Corvane.Anim.GlobalEffectQualityChanged", "Corvane.Anim.OnFinished", "Corvane.Core.OnStackStatusChanged",
    ];

    /// <summary>
    /// One test covers the whole list and gathers the failures instead of stopping at the first, so
    /// a single run shows everything that a change has broken. Each line of the message gives the
    /// full name and the reason in brackets, for instance "Corvane.UI.Atlas.spriteList (no
    /// member)". "no such type" points to the path before the last dot, "type not in a binding
    /// list" to a type that exists but is not exposed, and "no instance" to a failure while making
    /// the object, with its error text.
    /// </summary>
    [Fact]
    public void Promised_members_resolve_from_lua()
    {
        // The added dot makes a delegate's name pass through the same split as the members.
        // "Corvane.Anim.OnFinished." gives the path "Corvane.Anim.OnFinished" and an empty member,
        // so the type and its place in a binding list are checked, the member step is skipped and
        // no instance is made. Without the dot, OnFinished would be taken for a member of
        // Corvane.Anim, which is a namespace and not a type.
        string missing = Unreachable(Members.Concat(Callbacks.Select(name => name + ".")));
        Assert.True(missing.Length == 0, "Not reachable from Lua:\n" + missing);
    }

    /// <summary>The names, one a line, that Lua cannot reach, with the reason. A name ending in a dot stands for its type alone.</summary>
    private static string Unreachable(IEnumerable<string> names)
    {
        // The names become the items of a Lua table. In the script, a read that raises an error
        // counts as found, as does a value other than nil. After a nil, nil is written back, and
        // the member counts as missing only if the error contains the given text, so a read-only
        // member still passes. Those two texts must therefore match the messages of the binding;
        // if its wording changed, missing members would pass unnoticed. An instance is the type's
        // singleton if it has one, else a component on the holder, else the result of calling the
        // type without arguments.
        string list = string.Join(",\n", names.Select(name => $"'{name}'"));
        return Lua<string>($$"""
            local Binding, Component = Corvane.Scripting.Binding, Corvane.Host.Scenes.Component
            local SceneObject = Corvane.Host.Scenes.SceneObject
            local holder = SceneObject("surface")
            holder:SetActive(false)

            -- True when the name is a member; a nil value is told from a missing member by writing it back.
            local function has(subject, member, missingText)
                local ok, value = pcall(function() return subject[member] end)
                if not ok or value ~= nil then return true end
                local written, message = pcall(function() subject[member] = nil end)
                return written or not tostring(message):find(missingText, 1, true)
            end

            local function instance(T)
                local ok, single = pcall(function() return T.Instance or T.instance end)
                if ok and single ~= nil then return single end
                if typeof(T):IsAssignableTo(typeof(Component)) then return holder:AddComponent(T) end
                return T()
            end

            local failures = {}
            for _, name in ipairs({ {{list}} }) do
                local path, member = name:match("^(.*)%.([^.]*)$")
                local T = _G
                for part in path:gmatch("[^.]+") do T = T and T[part] end
                local problem
                if T == nil or typeof(T) == nil then
                    problem = "no such type"
                elseif not Binding.ExposedTypes.All:Contains(typeof(T)) then
                    problem = "type not in a binding list"
                elseif member ~= "" and not has(T, member, "has no static member") then
                    local made, subject = pcall(instance, T)
                    if not made then problem = "no instance: " .. tostring(subject)
                    -- A value that Lua holds as a number or string (an enum's, say) has no members to index.
                    elseif type(subject) ~= "userdata" and type(subject) ~= "table" then problem = "no member"
                    elseif not has(subject, member, "has no member") then problem = "no member" end
                end
                if problem then failures[#failures + 1] = name .. " (" .. problem .. ")" end
            end
            Corvane.Host.Scenes.Objects.DestroyNow(holder)
            return table.concat(failures, "\n")
            """);
    }
}
