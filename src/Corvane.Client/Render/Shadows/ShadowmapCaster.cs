/*
 * Keeps a depth map of the shadow casters around a view centre and publishes it to shaders.
 * RenderShadowmap drives a frame: with casters it records their draws into the command buffer,
 * makes sure of the map, aims the camera along the light, enables it and writes the globals.
 * Without casters it clears the map once and turns the camera and the shadow keyword off. The map
 * is made on demand from ShadowSettings, whose dirty flag forces a new one. Release ends the
 * object's use: camera and buffer become null, and RenderShadowmap then returns at once.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// The shadow manager's realtime shadow: an orthographic camera of its own, disabled unless there are casters, that draws
/// their "SHADOWCASTER" passes into a depth map, and the "kx_" globals through which scene shaders read it.
/// </summary>
internal sealed class ShadowmapCaster
{
    public const string ShadowCasterPass = "SHADOWCASTER";
    public const string BufferName = "ShadowManager.DrawShadowRenderers";

    private const float CameraDepth = -1000;

    private static readonly PropertyId ShadowMapTexture = "kx_ShadowMapTexture";
    private static readonly PropertyId ShadowParams = "kx_ShadowParams";
    private static readonly PropertyId ShadowParams2 = "kx_ShadowParams2";
    private static readonly PropertyId ShadowLightDir = "kx_ShadowLightDir";
    private static readonly PropertyId ShadowFadeCenterAndDist = "kx_ShadowFadeCenterAndDist";
    /// <summary>
    /// Takes a world position to map coordinates; through ClipToTexture, clip x of -1 becomes -1 *
    /// 0.5 + 0.5 = 0 and clip x of 1 becomes 1.
    /// </summary>
    private static readonly PropertyId WorldToShadow = "kx_WorldToShadow";

    /// <summary>Takes clip x and y to the 0 to 1 of a texture; the shaders map depth themselves.</summary>
    private static readonly Matrix4x4 ClipToTexture = new(
        0.5f, 0, 0, 0,
        0, 0.5f, 0, 0,
        0, 0, 1, 0,
        0.5f, 0.5f, 0, 1);

    private Camera? m_ShadowCamera;
    private Transform? m_CameraTrans;
    private CommandBuffer? m_DrawRendererCmd;
    private RenderTexture? m_Shadowmap;
    private bool m_ShadowmapCleared;

    public ShadowmapCaster()
    {
        var cameraObject = new SceneObject("_ShadowManagerCam");
        Stage.KeepAcrossLoads(cameraObject);
        m_CameraTrans = cameraObject.Transform;
        m_ShadowCamera = cameraObject.AddComponent<Camera>();
        m_ShadowCamera.IsOrthographic = true;
        m_ShadowCamera.AllowHdr = false;
        m_ShadowCamera.Background = Color.Black;
        m_ShadowCamera.ClearMode = ClearMode.Depth;
        m_ShadowCamera.Enabled = false;
        m_ShadowCamera.Depth = CameraDepth;
        // With an empty mask the camera picks up no scene layer by itself, so the map holds only
        // what the command buffer draws.
        m_ShadowCamera.CullingMask = 0;

        m_DrawRendererCmd = new CommandBuffer(BufferName);
        m_ShadowCamera.AddCommandBuffer(CameraStage.AfterOpaque, m_DrawRendererCmd);
    }

    public Camera? Camera => m_ShadowCamera;

    public RenderTexture? Map => m_Shadowmap;

    public CommandBuffer? Commands => m_DrawRendererCmd;

    public void RenderShadowmap(List<Renderer> casters, Vector3 viewCenter, Vector3 lightDirection, float shadowRange, float heightRange)
    {
        if (!m_ShadowCamera.Exists() || m_DrawRendererCmd is null)
            return;

        if (casters.Count == 0)
        {
            ClearOnce();
            m_ShadowCamera.Enabled = false;
            ShaderGlobals.SetKeyword(ShadowManager.KeywordShadowmapOn, false);
            return;
        }

        // Last frame's draws must go first, or casters that have since left would be drawn again.
        m_DrawRendererCmd.Clear();
        foreach (var caster in casters)
        {
            if (caster.Exists() && IsInReach(caster, viewCenter, shadowRange, heightRange))
                RecordCaster(caster);
        }

        // Must come before the camera is enabled below, because replacing the map disables the
        // camera.
        PrepareShadowmap();
        // A zero vector gives no direction to look along, so the camera then keeps its last
        // position and rotation.
        if (lightDirection != Vector3.Zero)
        {
            m_CameraTrans!.Position = viewCenter;
            m_CameraTrans.Rotation = Rotations.Look(lightDirection, Vectors.Up);
        }

        // The camera sits at the view centre, not behind it, so the near plane is negative: a
        // range of 20 covers depths from -20 to 20 along the light.
        m_ShadowCamera.OrthographicSize = shadowRange;
        (m_ShadowCamera.NearPlane, m_ShadowCamera.FarPlane) = (-shadowRange, shadowRange);
        m_ShadowCamera.Enabled = true;
        ShaderGlobals.SetKeyword(ShadowManager.KeywordShadowmapOn, true);
        m_ShadowmapCleared = false;
        // Reads the camera's target and matrices, so it runs only after the map, the pose and the
        // planes are set.
        WriteGlobals(viewCenter, lightDirection, shadowRange);
    }

    public void ClearDrawRendererCmd() => m_DrawRendererCmd?.Clear();

    /// <summary>Makes the map when it is missing or its resolution has changed.</summary>
    /// <remarks>A map destroyed from outside counts as missing: the camera would otherwise draw its casters on the screen.</remarks>
    public void PrepareShadowmap()
    {
        if (!ShadowSettings.s_ShadowmapResolutionDirty && m_Shadowmap.Exists())
            return;

        // Detaches and destroys the old map, which also disables the camera; RenderShadowmap
        // enables it again.
        DoReleaseShadowmap();
        int side = ShadowSettings.Resolution;

        // A sampled depth texture is the shadow-map format of every device that the host draws on.
        m_Shadowmap = new RenderTexture(side, side, 16, PixelFormat.Depth)
        {
            Name = "Shadowmap",
            Wrap = TextureWrap.Clamp,
            Filter = TextureFilter.Point,
        };
        if (m_ShadowCamera.Exists())
            m_ShadowCamera.Target = m_Shadowmap;
        ShadowSettings.s_ShadowmapResolutionDirty = false;
    }

    /// <summary>
    /// Frees the map and empties the buffer but keeps the camera, so a later RenderShadowmap with
    /// casters can build a new map. The global texture is unset so that shaders hold no reference
    /// to the destroyed one.
    /// </summary>
    public void ReleaseShadowmap()
    {
        if (m_Shadowmap.Exists())
        {
            DoReleaseShadowmap();
            ShaderGlobals.Values.SetTexture(ShadowMapTexture, null);
            ShadowSettings.s_ShadowmapResolutionDirty = true;
        }

        m_DrawRendererCmd?.Clear();
    }

    /// <summary>Gives everything up when the manager goes.</summary>
    public void Release()
    {
        // Runs while the camera is still referenced, since the map has to be detached from it
        // before it is destroyed.
        ReleaseShadowmap();
        if (m_ShadowCamera.Exists())
            m_ShadowCamera.RemoveAllCommandBuffers();
        m_ShadowCamera = null;
        m_CameraTrans = null;
        m_DrawRendererCmd?.Clear();
        m_DrawRendererCmd = null;
    }

    /// <summary>
    /// Treats the caster as a sphere around its bounds: extents (1, 2, 0.5) and a range of 20 give
    /// a reach of 22, compared as squares (484) to spare the root. The height test uses the
    /// transform's position, not the bounds, and limits only how far a caster is above the centre,
    /// not below.
    /// </summary>
    private static bool IsInReach(Renderer caster, Vector3 viewCenter, float shadowRange, float heightRange)
    {
        var bounds = caster.Bounds;
        var extents = bounds.Extents;
        float reach = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)) + shadowRange;
        return Vector3.DistanceSquared(bounds.Center, viewCenter) <= reach * reach
            && caster.Transform.Position.Y - viewCenter.Y <= heightRange;
    }

    /// <summary>
    /// The slot index doubles as the sub-mesh index. Slots that are empty, hold a destroyed
    /// material or lack the caster pass (a negative index) are skipped, so such parts throw no
    /// shadow.
    /// </summary>
    private void RecordCaster(Renderer caster)
    {
        var slots = caster.MaterialSlots;
        for (int subMesh = 0; subMesh < slots.Length; subMesh++)
        {
            if (slots[subMesh] is { } material && material.Exists() && material.FindPass(ShadowCasterPass) is var pass and >= 0)
                m_DrawRendererCmd!.DrawRenderer(caster, material, subMesh, pass);
        }
    }

    /// <summary>A map without casters holds nothing: cleared once, it stays so until the next frame with casters.</summary>
    private void ClearOnce()
    {
        if (m_ShadowmapCleared)
            return;

        if (m_Shadowmap.Exists())
        {
            // Disposed at the end of this block, which puts back the render target that was active
            // before the clear.
            using var saved = Gpu.SaveState();
            Gpu.ActiveTarget = m_Shadowmap;
            Gpu.Clear(ClearTargets.All, Color.Black, depth: 1);
        }

        m_ShadowmapCleared = true;
    }

    private void WriteGlobals(Vector3 viewCenter, Vector3 lightDirection, float shadowRange)
    {
        var globals = ShaderGlobals.Values;
        globals.SetTexture(ShadowMapTexture, m_Shadowmap);
        // Falls to 0 when the camera has no target.
        float width = m_ShadowCamera!.Target?.Width ?? 0;
        globals.SetVector(ShadowParams, new Vector4(
            width, ShadowSettings.NormalBias, ShadowSettings.DepthBias, ShadowSettings.Falloff));
        globals.SetVector(ShadowParams2, new Vector4(
            ShadowSettings.LightDistBias,
            ShadowSettings.Attenuation,
            ShadowSettings.CharacterHigh,
            ShadowSettings.SelfShadowAtten));
        globals.SetVector(ShadowLightDir, new Vector4(lightDirection, 0));
        globals.SetVector(ShadowFadeCenterAndDist, new Vector4(viewCenter, shadowRange));

        // Column vectors would read B x G x V; these matrices take row vectors, so the product runs the other way.
        globals.SetMatrix(WorldToShadow, m_ShadowCamera.ViewMatrix * m_ShadowCamera.ProjectionMatrix * ClipToTexture);
    }

    private void DoReleaseShadowmap()
    {
        if (!m_Shadowmap.Exists())
            return;

        if (m_ShadowCamera.Exists())
        {
            // Without a target the camera would draw on the screen, so it is disabled along with
            // the detachment.
            m_ShadowCamera.Target = null;
            m_ShadowCamera.Enabled = false;
        }

        m_Shadowmap.Release();
        Objects.DestroyNow(m_Shadowmap);
        m_Shadowmap = null;
    }
}
