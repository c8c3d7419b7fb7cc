using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// The shadow manager's planar shadows: each planar agent's renderers drawn again by one command buffer on the scene
/// camera, before transparent things, with the agent's copy of the planar material.
/// </summary>
internal sealed class PlanerShadows
{
    public const string MaterialPath = "PbsInternal/PlanerShadow";
    public const string BufferName = "Planer Shadow Render Cmd";

    private static readonly PropertyId PlanarShadowMatrixX = "_PlanarShadowMatrixX";
    private static readonly PropertyId PlanarShadowMatrixY = "_PlanarShadowMatrixY";
    private static readonly PropertyId PlanarShadowMatrixZ = "_PlanarShadowMatrixZ";
    private static readonly PropertyId ShadowColor = "_ShadowColor";

    private readonly List<Renderer> m_PlanerShadowRenderers = [];
    private CommandBuffer? m_DrawPlanerRendererCmd;
    private Camera? m_PlaneraShadowCamera;
    private Material? m_PlanerShadowMat;

    public Camera? Camera => m_PlaneraShadowCamera;

    public CommandBuffer? Commands => m_DrawPlanerRendererCmd;

    public void RenderPlanerShadow(Camera camera, System.Numerics.Vector3 lightDirection, List<ShadowAgent> agents)
    {
        InitPlaneraShadowCameraCmd(camera);
        m_DrawPlanerRendererCmd!.Clear();
        if (agents.Count == 0 || !m_PlaneraShadowCamera.Exists() || !m_PlanerShadowMat.Exists())
            return;

        foreach (var agent in agents)
        {
            if (agent.Mode != ShadowMode.PlanerShadow)
                continue;

            m_PlanerShadowRenderers.Clear();
            agent.CollectRenderers(m_PlanerShadowRenderers);

            // A light along the plane meets it nowhere, and would give rows that are not numbers.
            if (m_PlanerShadowRenderers.Count == 0 || !agent.CalcPlanerShadowM4(lightDirection))
                continue;

            // A copy that a script has destroyed counts as none: drawing with it would show the error colour.
            if (!agent.PlanerShadowMaterial.Exists())
                agent.PlanerShadowMaterial = new Material(m_PlanerShadowMat) { Name = m_PlanerShadowMat.Name };
            Record(agent);
        }
    }

    public void ClearDrawPlanerRendererCmd() => m_DrawPlanerRendererCmd?.Clear();

    /// <summary>Takes the buffer off the camera and drops it; the next frame makes a fresh one.</summary>
    public void RemoveDrawPlanerRendererCmd()
    {
        if (m_DrawPlanerRendererCmd is null)
            return;

        if (m_PlaneraShadowCamera.Exists())
            m_PlaneraShadowCamera.RemoveCommandBuffer(CameraStage.BeforeTransparent, m_DrawPlanerRendererCmd);
        m_DrawPlanerRendererCmd.Clear();
        m_DrawPlanerRendererCmd = null;
    }

    /// <summary>Takes the buffer off the planar camera and forgets the camera.</summary>
    public void RemovePlanerShadowCamera()
    {
        RemoveDrawPlanerRendererCmd();
        m_PlanerShadowRenderers.Clear();
        m_PlaneraShadowCamera = null;
    }

    public void ForgetMaterial()
    {
        Objects.DestroyNow(m_PlanerShadowMat);
        m_PlanerShadowMat = null;
    }

    private void InitPlaneraShadowCameraCmd(Camera camera)
    {
        m_DrawPlanerRendererCmd ??= new CommandBuffer(BufferName);
        if (!m_PlanerShadowMat.Exists())
        {
            // Without the material there is nothing to draw; the next frame tries to load it again.
            if (BuiltinResources.Load<Material>(MaterialPath) is not { } loaded)
                return;

            m_PlanerShadowMat = new Material(loaded) { Name = loaded.Name };
        }

        if (m_PlaneraShadowCamera.Exists() && m_PlaneraShadowCamera != camera)
            m_PlaneraShadowCamera.RemoveCommandBuffer(CameraStage.BeforeTransparent, m_DrawPlanerRendererCmd);

        if (!camera.IsActiveAndEnabled)
        {
            if (m_PlaneraShadowCamera.Exists())
                m_PlaneraShadowCamera.RemoveCommandBuffer(CameraStage.BeforeTransparent, m_DrawPlanerRendererCmd);
            m_PlaneraShadowCamera = null;
        }
        else if (camera != m_PlaneraShadowCamera)
        {
            m_PlaneraShadowCamera = camera;
            if (camera.GetComponent<PlanerShadowCamera>() is null)
                camera.SceneObject.AddComponent<PlanerShadowCamera>();
            camera.AddCommandBuffer(CameraStage.BeforeTransparent, m_DrawPlanerRendererCmd);
        }
    }

    private void Record(ShadowAgent agent)
    {
        var material = agent.PlanerShadowMaterial!;
        foreach (var renderer in m_PlanerShadowRenderers)
        {
            if (!renderer.Exists())
                continue;

            var slots = renderer.MaterialSlots;
            ShadowSettings.PlanerColor = ShadowSettings.PlanerColor with { A = ShadowSettings.PlanerAttenuation };
            for (int subMesh = 0; subMesh < slots.Length; subMesh++)
            {
                material.SetVector(PlanarShadowMatrixX, agent.PlanerShadowProjectX);
                material.SetVector(PlanarShadowMatrixY, agent.PlanerShadowProjectY);
                material.SetVector(PlanarShadowMatrixZ, agent.PlanerShadowProjectZ);
                material.SetColor(ShadowColor, ShadowSettings.PlanerColor);
                m_DrawPlanerRendererCmd!.DrawRenderer(renderer, material, subMesh);
            }
        }
    }
}
