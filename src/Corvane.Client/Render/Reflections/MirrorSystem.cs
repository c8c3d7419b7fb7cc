using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// A planar mirror: while its renderer is in sight, the view of <see cref="MainCamera"/> reflected in the plane through the
/// object, facing along its forward axis, is drawn into a texture that its materials see as "_MirrorReflectionTexture".
/// </summary>
public sealed class MirrorSystem : Component, IVisibilityListener
{
    public const float MinMirrorRTScale = 0.5f;
    public const float MaxMirrorRTScale = 1;

    /// <summary>Layer names, separated by commas, that replace the mask of each mirror that is enabled while it is set.</summary>
    public static string s_maskLayerStr = "";

    private static readonly PropertyId ReflectionTexture = "_MirrorReflectionTexture";
    private static bool s_EnableAllSystem = true;
    private static float s_MirrorRTScale = 1;

    public Camera? MainCamera;
    public bool EnableGuassBlur;
    public float BlurSpread = 0.6f;
    public float GaussMultiplier = 0.4f;
    public float GaussMean;
    public float GaussStdDev = 0.8f;

    /// <summary>This mirror's factor on the main camera's size, for its texture.</summary>
    public float LocalMirrorRtScale = 0.5f;

    /// <summary>How far along the normal the plane that clips the reflection lies.</summary>
    public float ClipPlaneOffset = 0.01f;

    [Stored] private LayerMask m_MirrorCameraLayerMask = LayerMask.Everything;
    [Stored] private bool m_IsRenderSkybox = true;
    private readonly List<Material?> m_MirrorMatList = [];
    private SceneObject? m_MirrorCameraGO;
    private MirrorCamera? m_MirrorCamera;
    private int m_VisableCameraNum;

    static MirrorSystem() => Application.Stopped += () => (s_maskLayerStr, s_EnableAllSystem, s_MirrorRTScale) = ("", true, 1);

    /// <summary>The class-wide switch of the blur of every mirror.</summary>
    public static bool EnableRuntimeGuassBlurAll
    {
        get => VLMirrorForwardRendererRuntimeData.EnableGuassBlurAll;
        set => VLMirrorForwardRendererRuntimeData.EnableGuassBlurAll = value;
    }

    /// <summary>A class-wide factor on every mirror's texture size, 0.5 to 1; mirrors take it up at their next frame.</summary>
    public static float MirrorRTScale
    {
        get => s_MirrorRTScale;
        set => s_MirrorRTScale = Math.Clamp(value, MinMirrorRTScale, MaxMirrorRTScale);
    }

    public static bool IsEnabledForAll => s_EnableAllSystem;

    public LayerMask MirrorCameraLayerMask
    {
        get => m_MirrorCameraLayerMask;
        set
        {
            m_MirrorCameraLayerMask = value;
            if (m_MirrorCamera.Exists() && m_MirrorCamera.Camera.Exists())
                m_MirrorCamera.Camera.CullingMask = value;
        }
    }

    /// <summary>Whether the reflection has the sky behind it, or transparent black.</summary>
    public bool IsRenderSkybox
    {
        get => m_IsRenderSkybox;
        set
        {
            m_IsRenderSkybox = value;
            if (m_MirrorCamera.Exists() && m_MirrorCamera.Camera.Exists())
                m_MirrorCamera.Camera.ClearMode = value ? ClearMode.Sky : ClearMode.Solid;
        }
    }

    /// <summary>The camera that draws the reflection, while there is one.</summary>
    public MirrorCamera? MirrorCamera => m_MirrorCamera.Exists() ? m_MirrorCamera : null;

    /// <summary>How many times its renderer has come into sight, less the times it has gone out of it.</summary>
    public int VisibleCameraCount => m_VisableCameraNum;

    /// <summary>Switches every mirror on or off; while they are off, enabling a mirror makes no camera.</summary>
    public static void EnableAllSystem(bool bEnable)
    {
        s_EnableAllSystem = bEnable;
        foreach (var mirror in Stage.FindComponents<MirrorSystem>())
        {
            if (mirror.IsActiveAndEnabled)
                mirror.EnableSystem(s_EnableAllSystem);
        }
    }

    /// <summary>Makes the mirror camera anew when both switches are on and there is a main camera; otherwise drops it.</summary>
    public bool EnableSystem(bool bEnable)
    {
        if (s_EnableAllSystem && bEnable)
        {
            if (!MainCamera.Exists())
                return false;

            CreateMirrorCamera();
            return true;
        }

        ReleaseMirrorCamera();
        return false;
    }

    public void ChangeMainCamera(Camera? camera)
    {
        MainCamera = camera;
        if (IsActiveAndEnabled)
            EnableSystem(true);
    }

    public void ResetMirrorReflectionMap() => InitMirrorReflectionRT();

    /// <summary>Hands the mirror camera's texture to the renderer's own materials.</summary>
    public void InitMirrorReflectionRT()
    {
        if (GetComponent<Renderer>() is not { } renderer || !m_MirrorCamera.Exists())
            return;

        m_MirrorMatList.Clear();
        m_MirrorMatList.AddRange(renderer.OwnMaterials);
        foreach (var material in m_MirrorMatList)
        {
            if (material.Exists())
                material.SetTexture(ReflectionTexture, m_MirrorCamera.m_ReflectionRT);
        }
    }

    void IVisibilityListener.WhenVisible() => m_VisableCameraNum++;

    void IVisibilityListener.WhenInvisible() => m_VisableCameraNum--;

    protected override void WhenEnabled()
    {
        EnableSystem(true);
        SetMaskLayer();
    }

    protected override void WhenDisabled() => EnableSystem(false);

    protected override void EveryLateFrame()
    {
        if (m_VisableCameraNum > 0 && m_MirrorCamera.Exists())
            m_MirrorCamera.OnUpdate();
    }

    private void CreateMirrorCamera()
    {
        ReleaseMirrorCamera();
        m_MirrorCameraGO = new SceneObject("Mirror_" + SceneObject.Name);
        Stage.KeepAcrossLoads(m_MirrorCameraGO);
        m_MirrorCamera = m_MirrorCameraGO.AddComponent<MirrorCamera>();
        m_MirrorCamera.InitMirrorCamera(this);
        InitMirrorReflectionRT();
    }

    private void ReleaseMirrorCamera()
    {
        if (m_MirrorCamera.Exists())
            m_MirrorCamera.Release();
        m_MirrorCamera = null;
        Objects.DestroyNow(m_MirrorCameraGO);
        m_MirrorCameraGO = null;
    }

    private void SetMaskLayer()
    {
        if (string.IsNullOrEmpty(s_maskLayerStr))
            return;

        string[] names = s_maskLayerStr.Split(',');
        if (names.Length == 0)
            return;

        m_MirrorCameraLayerMask = Layers.MaskOf(names);
        MirrorCameraLayerMask = m_MirrorCameraLayerMask;
    }
}
