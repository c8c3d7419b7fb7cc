using Corvane.Render;

namespace Corvane.Client.Tests.Scripts;

public class RenderScriptTests : LuaApp
{
    [Fact]
    public void Scripts_drive_shadows_mirrors_and_the_scene_cameras_settings()
    {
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
            """);
        Assert.Single(ShadowManager.Instance!.Agents);
        Assert.Equal(0.5f, VLSceneCamera.Scale);
    }
}
