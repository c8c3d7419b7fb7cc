using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Ground shadows of the objects that the game registers, three ways: a blob under the object, the object flattened onto
/// the ground along the light, or a shadow map of its own that scene shaders read through the "kx_" globals. The game
/// creates the manager, registers agents and calls <see cref="UpdateShadow"/> once a frame.
/// </summary>
public sealed class ShadowManager : Component
{
    public const string KeywordShadowmapOn = "KX_SHADOWMAP_ON";
    public const string KeywordShadowmapOff = ShadowAgent.KeywordShadowmapOff;
    public const string KeywordShadowPcf = "KX_SHADOW_PCF";
    public const string BlobMaterialPath = "PbsInternal/ShadowBlob";
    public const float c_ShadowRangeMin = 0.5f;
    public const float c_ShadowRangeMax = 35;

    private const int AgentCapacity = 50;

    private static int m_CurFrame = -1;
    private static bool m_FilterRepeat = true;
    private static ShadowManager? s_Instance;

    private readonly List<ShadowAgent> m_Agents = new(AgentCapacity);
    private readonly BetterList<Vector3> m_QuadVertices = new();
    private readonly BetterList<Vector2> m_QuadUVs = new();
    private readonly BetterList<int> m_QuadTriangles = new();
    private readonly List<Renderer> m_ShadowRenderers = [];
    private readonly PlanerShadows planar = new();
    private ShadowmapCaster? realtime;
    private Mesh? m_QuadMesh;
    private Material? m_BlobShaderMat;

    static ShadowManager() => Application.Stopped += () =>
    {
        (m_CurFrame, m_FilterRepeat, s_Instance) = (-1, true, null);
        ShadowSettings.Reset();
    };

    /// <summary>The one manager, or none before <see cref="Initialize"/>.</summary>
    public static ShadowManager? Instance => s_Instance.Exists() ? s_Instance : null;

    /// <summary>0 to 0.1, in world units along the surface's normal.</summary>
    public static float ShadowNormalBias
    {
        get => ShadowSettings.NormalBias;
        set => ShadowSettings.NormalBias = Math.Clamp(value, 0, 0.1f);
    }

    /// <summary>0 to 0.1, of the map's depth.</summary>
    public static float ShadowDepthBias
    {
        get => ShadowSettings.DepthBias;
        set => ShadowSettings.DepthBias = Math.Clamp(value, 0, 0.1f);
    }

    /// <summary>0 to 0.1, in world units towards the light.</summary>
    public static float ShadowLightDistBias
    {
        get => ShadowSettings.LightDistBias;
        set => ShadowSettings.LightDistBias = Math.Clamp(value, 0, 0.1f);
    }

    /// <summary>0 to 0.5: the share of the light that still reaches a surface in full shadow.</summary>
    public static float ShadowAttenuation
    {
        get => ShadowSettings.Attenuation;
        set => ShadowSettings.Attenuation = Math.Clamp(value, 0, 0.5f);
    }

    /// <summary>0 to 1: the alpha that planar shadows are drawn with.</summary>
    public static float PlanerShadowAttenuation
    {
        get => ShadowSettings.PlanerAttenuation;
        set => ShadowSettings.PlanerAttenuation = Math.Clamp(value, 0, 1);
    }

    /// <summary>Its alpha is replaced by <see cref="PlanerShadowAttenuation"/> at each planar frame.</summary>
    public static Color PlanerShadowColor
    {
        get => ShadowSettings.PlanerColor;
        set => ShadowSettings.PlanerColor = value;
    }

    /// <summary>0.5 to 2: how far above the view centre surfaces still receive the map's shadow.</summary>
    public static float ShadowCharacterHigh
    {
        get => ShadowSettings.CharacterHigh;
        set => ShadowSettings.CharacterHigh = Math.Clamp(value, 0.5f, 2);
    }

    /// <summary>0 to 1: the strength of the map's shadow.</summary>
    public static float SelfShadowAtten
    {
        get => ShadowSettings.SelfShadowAtten;
        set => ShadowSettings.SelfShadowAtten = Math.Clamp(value, 0, 1);
    }

    /// <summary>-1 to 1: where, as a share of the range added to 1, the map's shadow starts to fade out.</summary>
    public static float ShadowFalloff
    {
        get => ShadowSettings.Falloff;
        set => ShadowSettings.Falloff = Math.Clamp(value, -1, 1);
    }

    /// <summary>Switches the global keyword "KX_SHADOW_PCF", which softens the map's edges, at once.</summary>
    public static bool EnableShadowPCF
    {
        get => ShadowSettings.Pcf;
        set => ShaderGlobals.SetKeyword(KeywordShadowPcf, ShadowSettings.Pcf = value);
    }

    /// <summary>512 to 2048 pixels a side. A change makes the next realtime frame create the map anew.</summary>
    public static int ShadowmapResolution
    {
        get => ShadowSettings.Resolution;
        set
        {
            value = Math.Clamp(value, 512, 2048);
            if (value == ShadowSettings.Resolution)
                return;

            ShadowSettings.Resolution = value;
            ShadowSettings.s_ShadowmapResolutionDirty = true;
        }
    }

    /// <summary>
    /// Switches the global keyword "KX_SHADOWMAP_ON" at once. While it is off no realtime agent is collected, and each
    /// update gives the map up.
    /// </summary>
    public static bool EnableRealtimeShadow
    {
        get => ShadowSettings.Realtime;
        set => ShaderGlobals.SetKeyword(KeywordShadowmapOn, ShadowSettings.Realtime = value);
    }

    public IReadOnlyList<ShadowAgent> Agents => m_Agents;

    /// <summary>The orthographic camera that draws the casters into the map; it sees no layer of its own.</summary>
    public Camera? ShadowCamera => realtime?.Camera;

    public RenderTexture? Shadowmap => realtime?.Map;

    public CommandBuffer? ShadowRendererCommands => realtime?.Commands;

    /// <summary>The one mesh of all the frame's blobs.</summary>
    public Mesh? BlobMesh => m_QuadMesh;

    /// <summary>The camera that draws the planar shadows, or none.</summary>
    public Camera? PlanerShadowCamera => planar.Camera;

    public CommandBuffer? PlanerRendererCommands => planar.Commands;

    public static void Initialize()
    {
        if (Instance is not null)
            return;

        var owner = new SceneObject("_ShadowManager");
        s_Instance = owner.AddComponent<ShadowManager>();
        Stage.KeepAcrossLoads(owner);
    }

    public static void Deinitialize()
    {
        if (Instance is not { } manager)
            return;

        ClearAgents();
        var cameraObject = manager.realtime?.Camera?.SceneObject;

        // Destruction cleans up only for the instance, so the clean-up runs now, before the instance is forgotten.
        manager.CleanUp();
        Objects.Destroy(cameraObject);
        Objects.Destroy(manager.SceneObject);
        s_Instance = null;
    }

    /// <summary>A new agent in mode None. It replaces the agent of the same root, if there is one.</summary>
    public static ShadowAgent? CreateAgent(Transform? root, Renderer?[]? renderers, bool enableSelfShadow = false)
    {
        if (Instance is not { } manager)
            return null;

        if (!root.Exists())
        {
            HostLog.Info("Create shadow agent without gameobject");
            return null;
        }

        if (m_FilterRepeat && manager.m_Agents.Find(agent => agent.Root == root) is { } repeated)
            DestroyAgent(repeated);

        var created = new ShadowAgent(root, renderers, enableSelfShadow);
        manager.m_Agents.Add(created);
        return created;
    }

    public static void DestroyAgent(ShadowAgent? agent)
    {
        if (Instance is { } manager && agent is not null)
            manager.m_Agents.Remove(agent);
    }

    public static void ClearAgents() => Instance?.m_Agents.Clear();

    /// <summary>The frame's shadows. Only the first call of a frame counts, whatever the arguments of the others.</summary>
    /// <param name="lightDirection">The way that the light travels.</param>
    /// <param name="shadowRange">The map's half side, 0.5 to 35.</param>
    /// <param name="heightRange">How far above the view centre a caster may stand.</param>
    public static void UpdateShadow(
        Camera? camera, Vector3 viewCenter, Vector3 lightDirection, float shadowRange, float heightRange = 1)
    {
        if (Instance is not { } manager || !camera.Exists() || m_CurFrame == Time.FrameCount)
            return;

        shadowRange = Math.Clamp(shadowRange, c_ShadowRangeMin, c_ShadowRangeMax);
        manager.UpdateShadowInternal(camera, viewCenter, lightDirection, shadowRange, heightRange);
        m_CurFrame = Time.FrameCount;
    }

    public static void ClearShadowCmd() => Instance?.realtime?.ClearDrawRendererCmd();

    public static void ClearPlanerShadowCmd() => Instance?.planar.ClearDrawPlanerRendererCmd();

    /// <summary>
    /// Takes the planar buffer off its camera. Planar shadows then stay off until that camera is released or another one
    /// is given.
    /// </summary>
    public static void RemovePlanerShadowCmd() => Instance?.planar.RemoveDrawPlanerRendererCmd();

    /// <summary>Takes the planar shadows off the given camera, or off whichever has them when none is given.</summary>
    public static void ReleasePlanerShadowCamera(Camera? camera = null)
    {
        if (Instance is { } manager && (camera is null || camera == manager.planar.Camera))
            manager.planar.RemovePlanerShadowCamera();
    }

    protected override void WhenCreated()
    {
        realtime = new ShadowmapCaster();
        ShadowSettings.s_ShadowmapResolutionDirty = true;
        realtime.PrepareShadowmap();
        m_QuadMesh = new Mesh { Name = "Shadow Blobs" };

        m_BlobShaderMat = BuiltinResources.Load<Material>(BlobMaterialPath);
        if (!m_BlobShaderMat.Exists())
        {
            HostLog.Error("Can not load blob shadow material.");
            return;
        }

        if (EnableRealtimeShadow)
            ShaderGlobals.SetKeyword(KeywordShadowmapOn, true);
        if (EnableShadowPCF)
            ShaderGlobals.SetKeyword(KeywordShadowPcf, true);
    }

    protected override void WhenDestroyed()
    {
        if (s_Instance != this)
            return;

        s_Instance = null;
        CleanUp();
    }

    /// <summary>Gives back the map, the buffers, the planar camera, the blob mesh and the keyword.</summary>
    private void CleanUp()
    {
        realtime?.Release();
        realtime = null;
        planar.RemovePlanerShadowCamera();
        planar.ForgetMaterial();
        Objects.DestroyNow(m_QuadMesh);
        m_QuadMesh = null;
        ShaderGlobals.SetKeyword(KeywordShadowmapOn, false);
    }

    private void UpdateShadowInternal(
        Camera camera, Vector3 viewCenter, Vector3 lightDirection, float shadowRange, float heightRange)
    {
        CollectRenderJobs(camera);
        RenderBlobShadow(camera);
        planar.RenderPlanerShadow(camera, lightDirection, m_Agents);
        if (EnableRealtimeShadow)
            realtime?.RenderShadowmap(m_ShadowRenderers, viewCenter, lightDirection, shadowRange, heightRange);
        else
            realtime?.ReleaseShadowmap();
    }

    private void CollectRenderJobs(Camera camera)
    {
        m_QuadVertices.Clear();
        m_QuadUVs.Clear();
        m_QuadTriangles.Clear();
        m_ShadowRenderers.Clear();
        var mask = camera.CullingMask;
        foreach (var agent in m_Agents)
        {
            if (agent.Mode == ShadowMode.Realtime && EnableRealtimeShadow)
                agent.CollectRenderers(m_ShadowRenderers);
            else if (agent.Mode == ShadowMode.Blob && agent.RootObject is { } root && root.Exists()
                && root.ActiveSelf && mask.Contains(root.Layer))
                agent.CollectShadowQuad(m_QuadVertices, m_QuadUVs, m_QuadTriangles);
        }
    }

    /// <summary>All the frame's blobs are one mesh, drawn once, for this camera alone.</summary>
    private void RenderBlobShadow(Camera camera)
    {
        if (!camera.IsActiveAndEnabled || m_QuadVertices.size == 0 || !m_QuadMesh.Exists() || !m_BlobShaderMat.Exists())
            return;

        m_QuadMesh.SetPositions(m_QuadVertices.buffer.AsSpan(0, m_QuadVertices.size));
        m_QuadMesh.SetUvs(0, m_QuadUVs.buffer.AsSpan(0, m_QuadUVs.size));
        m_QuadMesh.SetIndices(m_QuadTriangles.buffer.AsSpan(0, m_QuadTriangles.size));
        FrameDraws.Add(m_QuadMesh, Matrix4x4.Identity, m_BlobShaderMat, 0, camera);
    }
}
