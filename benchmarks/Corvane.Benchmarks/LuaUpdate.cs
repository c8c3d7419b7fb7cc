using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// A whole frame with 1,000 scripted behaviours. The peer is NLua calling, once a frame, a Lua loop over 1,000 closures of one
/// chunk; the floor is that same loop in our own environment, with nothing of the framework around it.
/// </summary>
public sealed class LuaUpdate : Benchmark
{
    private const int Behaviours = 1000;
    private const string Script = "local frames = 0; function Update() frames = frames + 1 end";

    // 1,000 closures of one compiled chunk, each with its own count, and one function that calls them all. It reads the
    // array into a local first, as the behaviours' own loop does, so that each turn is a table read and a call.
    private static readonly string Loop = $$"""
        local chunk = load("{{Script}} return Update")
        local functions = {}
        for i = 1, {{Behaviours}} do functions[i] = chunk() end
        return function()
            local functions = functions
            for i = 1, #functions do functions[i]() end
        end
        """;

    public override string Name => "lua-update";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        LuaManager.Initialize();
        var script = new TextAsset(Script);
        for (int i = 0; i < Behaviours; i++)
        {
            // Its fields are set before it comes to life, as a scene that is loaded sets them.
            var owner = new SceneObject("Scripted");
            owner.SetActive(false);
            var behaviour = owner.AddComponent<LuaBehaviour>();
            behaviour.bindScript = script;
            owner.SetActive(true);
        }

        app.RunFrame();
        using var peer = new NLua.Lua();
        var peerLoop = (NLua.LuaFunction)peer.DoString(Loop)[0];
        var plainLoop = LuaManager.LuaEnv!.DoString<Action>(Loop);

        double[] times = Measure.Compare(() => app.RunFrame(), () => peerLoop.Call(), plainLoop);
        yield return Figure.Note("the floor: the loop in our environment", times[2] / 1000, "us");
        yield return Figure.Note("the peer: the loop called through NLua", times[1] / 1000, "us");
        yield return Figure.Note("ours: a frame of 1,000 behaviours", times[0] / 1000, "us");
        yield return Figure.AtLeast("speed against the peer", times[1] / times[0], 1, "times");
        yield return Figure.AtMost("against the floor", times[0] / times[2], 1.03, "times");
        yield return Figure.AtMost("allocated by a frame", Measure.Bytes(() => app.RunFrame()), 0, "bytes");
    }
}
