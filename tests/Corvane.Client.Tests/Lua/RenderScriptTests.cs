/*
 * Drives the rendering types from Lua as a game script would, then checks the result from C#. One
 * test covers settings and components, the other that a typical piece of per-frame script work
 * allocates no managed memory.
 */
using Corvane.Host.Scenes;
using Corvane.Render;

namespace Corvane.Client.Tests.Scripts;

public class RenderScriptTests : LuaApp
{
    [Fact]
    public void Scripts_drive_shadows_mirrors_and_the_scene_cameras_settings()
    {
        // The asserts in the script cover limits as well as plain access: a resolution of 4096 is
        // held at 2048, a mirror scale of 0.2 is raised to 0.5, and a blob shadow of size 2 has a
        // half size of 1.
        Lua("""
            local Render = Corvane.Render
            Render.ShadowManager.Initialize()
            local hero = Corvane.Host.Scenes.SceneObject('Hero')
            local agent = Render.ShadowManager.CreateAgent(hero.Transform, nil, false)
            agent:EnableBlobShadow(2, 0.05)
            assert(agent.Mode == Render.ShadowMode.Blob and agent.BlobHalfSize == 1)
            Render.ShadowManager.ShadowmapResolution = 4096
            Render.MirrorSystem.MirrorRTScale = 0.2
            Render.VLSceneCamera.Scale = 0.5
            assert(Render.ShadowManager.ShadowmapResolution == 2048 and Render.MirrorSystem.MirrorRTScale == 0.5)
            assert(hero:AddComponent(Render.VLSSShadowAABB) and Render.VLSSShadowAABB.GetVLSSShadowBoundsList().Count == 0)
            local options = hero:AddComponent(Render.VLSceneForwardRendererRuntimeData)
            options.DepthOnlyType = Render.DepthOnlyPassType.DOPT_Dof
            options._VLDebugOutput = Render.DebugOutput.DO_ColorLog
            """);
        var options = Stage.Find("Hero")!.GetComponent<VLSceneForwardRendererRuntimeData>()!;
        Assert.Equal((DepthOnlyPassType.DOPT_Dof, DebugOutput.DO_ColorLog), (options.DepthOnlyType, options._VLDebugOutput));
        Assert.Single(ShadowManager.Instance!.Agents);
        Assert.Equal(0.5f, VLSceneCamera.Scale);
    }

    [Fact]
    public void What_the_town_does_in_each_frame_allocates_nothing()
    {
        // The set-up runs once and only the returned function is measured. It repeats its work 100
        // times, so even a small allocation per step would show.
        var frame = Lua<Action>("""
            local Graphics = Corvane.Host.Graphics
            local lighting = Corvane.Host.Scenes.SceneObject('Lighting')
            lighting:SetActive(false)
            local cycle = lighting:AddComponent(Corvane.Render.DayNightTransition)
            local window = Graphics.Material(Graphics.Shader.Find('Lit'))
            local glow = Corvane.Host.Maths.Color(1, 0.78, 0.42, 1)
            return function()
                for i = 1, 100 do
                    if cycle.m_dayNightData.Length == 0 then window:SetColor('_Emission', glow * (i / 100)) end
                end
            end
            """);
        // The first call is a warm-up that keeps one-time allocations out of the measurement.
        frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
