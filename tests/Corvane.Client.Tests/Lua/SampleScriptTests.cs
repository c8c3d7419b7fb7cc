/*
 * Loads the sample's orbit scene, lets its script run for three seconds and checks where an islet
 * ends up.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Client.Tests.Scripts;

public class SampleScriptTests() : PictureApp(setup => setup with { ApplicationFolder = Repository.PathOf("sample/app") })
{
    [Fact]
    public void A_script_carries_the_islets_round_the_isle()
    {
        LuaManager.Initialize();
        Stage.Load(BuiltinResources.Load<SceneAsset>("island/orbit")!);
        var islet = Stage.Find("Low islet")!.Transform;
        var before = Shoot();

        RunFrame(3f - FrameTime);
        var after = Shoot("lua-scene");

        // Three seconds are an eighth of a turn.
        Assert.Equal(0f, Vector2.Distance(new Vector2(2.6f, -2.6f), new Vector2(islet.Position.X, islet.Position.Z)), 0.1f);
        // The position alone would not show that the movement is drawn, so the two pictures must
        // differ clearly as well.
        Assert.True(after.CountDifferences(before) > 1000);
    }
}
