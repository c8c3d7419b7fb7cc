using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>A script calling a bound method that takes an object and three floats, against the same call through NLua.</summary>
public sealed class LuaCall : Benchmark
{
    private const int Calls = 10_000;

    private static readonly string Loop = $"""
        local move, target = move, target
        return function() for i = 1, {Calls} do move(target, i, 2.5, 3.5) end end
        """;

    public override string Name => "lua-call";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        var target = new SceneObject();

        LuaManager.Initialize();
        var env = LuaManager.LuaEnv!;
        env.Global.Set("target", target);
        env.DoString("move = Corvane.Lua.SceneObjectUtil.SetLocalPosition");
        var ours = env.DoString<Action>(Loop);

        using var peer = new NLua.Lua();
        peer["target"] = target;
        peer.RegisterFunction("move", typeof(SceneObjectUtil).GetMethod(nameof(SceneObjectUtil.SetLocalPosition)));
        var theirs = (NLua.LuaFunction)peer.DoString(Loop)[0];

        double[] times = Measure.Compare(ours, () => theirs.Call());
        yield return Figure.Note("one call", times[0] / Calls, "ns");
        yield return Figure.Note("one call through NLua", times[1] / Calls, "ns");
        yield return Figure.AtLeast("speed against NLua", times[1] / times[0], 5, "times");
        yield return Figure.AtMost("allocated by a call", Measure.Bytes(ours) / Calls, 0, "bytes");
    }
}
