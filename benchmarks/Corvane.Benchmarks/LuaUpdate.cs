using Corvane.Host.Assets;
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>A whole frame with 1,000 scripted behaviours, against calling 1,000 such functions through NLua.</summary>
public sealed class LuaUpdate : Benchmark
{
    private const int Behaviours = 1000;
    private const string Script = "local frames = 0; function Update() frames = frames + 1 end";

    public override string Name => "lua-update";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        using var peer = new NLua.Lua();
        LuaManager.Initialize();
        var script = new TextAsset(Script);
        var functions = new NLua.LuaFunction[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            var behaviour = HeadlessApp.Spawn<LuaBehaviour>();
            behaviour.Clear();
            behaviour.bindScript = script;
            behaviour.DoAwake();
            functions[i] = (NLua.LuaFunction)peer.DoString(Script + " return Update")[0];
        }

        app.RunFrame();
        var plainLoop = LuaManager.LuaEnv!.DoString<Action>($$"""
            local functions = {}
            for i = 1, {{Behaviours}} do functions[i] = load("{{Script}} return Update")() end
            return function() for i = 1, #functions do functions[i]() end end
            """);

        double[] times = Measure.Compare(
            () => app.RunFrame(), () => Array.ForEach(functions, function => function.Call()), plainLoop);
        yield return Figure.Note("1,000 calls in a plain Lua loop", times[2] / 1000, "us");
        yield return Figure.Note("a frame of 1,000 behaviours", times[0] / 1000, "us");
        yield return Figure.Note("1,000 calls through NLua", times[1] / 1000, "us");
        yield return Figure.AtLeast("speed against NLua", times[1] / times[0], 2, "times");
        yield return Figure.AtMost("allocated by a frame", Measure.Bytes(() => app.RunFrame()), 0, "bytes");
    }
}
