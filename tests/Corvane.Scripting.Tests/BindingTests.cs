using Corvane.Scripting.Tests.Samples;

namespace Corvane.Scripting.Tests;

/// <summary>Every case runs twice: through generated thunks and through reflection.</summary>
public sealed class BindingTests : IDisposable
{
    private static readonly string[] Variants = [nameof(Listed), nameof(Unlisted)];

    private readonly LuaEnv env = new() { IsDestroyed = value => value is Device { Destroyed: true } };

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData("return m.Name, Machine('x').Name, m:Kind(), Machine.Limit", "plain x machine 7")]
    [InlineData("Machine.Made = 3; return Samples.Device.Made", "3")]
    [InlineData("m.Secret = 4; m:Trace(); m:Note(); return m:Reveal()", "5")]
    [InlineData("m[1] = 4; return m[0], m[1], m.Nothing", "20 8 nil")]
    [InlineData("m.Gear = 'High'; return m.Gear == Samples.Gear.High, Samples.Gear.Low | m.Gear", "true 5")]
    [InlineData("return Machine.Pick(1), Machine.Pick(1.5), Machine.Pick('1'), Machine.Pick(m)", "int float string machine")]
    [InlineData("return Machine.Pick(V(1, 2, 3)), Machine.Pick{ x = 1, y = 2 }, Machine.Pick{ z = 1 }", "vector3 vector2 vector3")]
    [InlineData("return Machine.Pick(true), Machine.Pick(1, 2, 3), Machine.Pick(1, { 2, 3, 4 })", "object+0 object+2 object+3")]
    [InlineData("return m:Options(1), m:Options(1, 'a', nil, { x = 2 })", "1 text High 0 1 a High 2")]
    [InlineData("return m:Divide(6, 10)", "true 3 11")]
    [InlineData("return Machine.Echo(0x7fffffffffffff01), Machine.Echo(-1)", "9223372036854775553 -1")]
    [InlineData("return Machine.Reverse('\\0\\255a') == 'a\\255\\0'", "true")]
    [InlineData("return Machine.Sum{ { 1, 2 }, { 3 } }", "6")]
    [InlineData("local a = Machine.Doubled{ 1, 0x7fffffff }; a[0] = 5; return #a, a.Length, a[0], a[1]", "2 2 5 4294967294")]
    [InlineData("m.Numbers:Add(30); local s = ''; for i, n in pairs(m.Numbers) do s = s .. i .. n end; return s", "010120230")]
    [InlineData("m.Scores = { b = 2 }; m.Scores.c = 3; return m.Scores.a, m.Scores.c, m.Scores:TryGetValue('b')", "nil 3 true 2")]
    [InlineData("for k, v in pairs(m.Scores) do return k, v end", "a 1")]
    [InlineData("return Machine.NameOf(V), Machine.NameOf(typeof(V)), Machine.Describe(V, 2)", "Vector3 Vector3 2 Vector3")]
    [InlineData("local l = System.Collections.Generic.List(System.String)(); l:Add('中'); return l[0], l.Count", "中 1")]
    [InlineData("return m:Shout(2), V.Skyward.Y, V(1, 2, 3).Total, V(1, 2, 3):Scaled(2).Z", "machine!! 1.0 6.0 6.0")]
    [InlineData("return (V(1, 2, 3) + V.One) * 2, 2 * -V.UnitX == V(-2, 0, 0), V() == V.One", "<4, 6, 8> true false")]
    [InlineData("local p = m.Position; p.X = 5; local before = m.Position.X; m.Position = p; return before, m.Position.X", "0.0 5.0")]
    [InlineData("local l = Samples.Label('a', 1); l.Size = 2; m.Label = l; l.Size = 3; return m.Label.Size", "2")]
    [InlineData("return Machine.Split(function(t, r) return true, #t, r .. '!' end)", "True 4 in!")]
    [InlineData("local f = function(n) return n + 1 end; m.Hook = f; return m.Hook == f", "true")]
    [InlineData("local s = ''; local f = function(n, v) s = s .. n .. v end; m.Changed:Add(f); m:Change(); m.Changed:Remove(f); m:Change(); return s", "plain0.5")]
    [InlineData("local s = 0; local f = function(n) s = s + n end; Machine.Broadcast:Add(f); Machine.Send(2); Machine.Broadcast:Remove(f); Machine.Send(3); return s", "2")]
    [InlineData("m.Listener = { n = 1, Stopped = function(self, why) return self.n + #why end }; m:Start(); return m:Stop()", "6")]
    [InlineData("local t = { [m.Numbers] = 1 }; return t[m.Numbers], Machine.Unreachable, Corvane.Nowhere", "1 nil nil")]
    [InlineData("m.Title = nil; m.Hook = nil; return m:Rename('a'), m:Rename('a', nil), m.Title, Machine.CountMaybe('a', nil, nil)", "a a untitled 2")]
    [InlineData("m.Destroyed = true; return m:GetHashCode() == m:GetHashCode(), (pcall(m.Kind, m))", "true false")]
    public void Scripts_reach_every_kind_of_member(string code, string expected) =>
        Assert.All(Variants, variant => Assert.Equal(expected, Run(variant, code)));

    [Theory]
    [InlineData("m:Move(1, 'up', 3)", "Move: bad argument #2 'y' (number expected, got string)")]
    [InlineData("m:Move(1, 2)", "Move: got (number, number), expected (Single, Single, Single)")]
    [InlineData("m:Move(1, 2, 3, 4)", "Move: got (number, number, number, number), expected (Single, Single, Single)")]
    [InlineData("m.Move(1, 2, 3)", "Move: bad self")]
    [InlineData("m.Reveal(nil)", "Reveal: bad self")]
    [InlineData("m.Secret = 1.5", "Secret: bad argument #1 (1.5 does not fit Int32)")]
    [InlineData("m:Rename(nil)", "Rename: bad argument #1 'name' (String expected, got nil)")]
    [InlineData("m:Rename({}, 'x')", "Rename: bad argument #1 'name' (String expected, got table)")]
    [InlineData("m.Rename(nil, 'x')", "Rename: bad self (Machine<")]
    [InlineData("m.Rename(Samples.Label('a', 1), 'x')", "Rename: bad self (Machine<")]
    [InlineData("m.Motto = nil", "Motto: bad argument #1 (String expected, got nil)")]
    [InlineData("Machine.Count('a', nil)", "Count: bad argument #2 (String expected, got nil)")]
    [InlineData("Machine.Pick(nil)", "Pick: bad argument #1 'value' (String expected, got nil)")]
    [InlineData("m.Secret = 1 << 40", "does not fit Int32")]
    [InlineData("local _ = m.Secret", "Secret cannot be read")]
    [InlineData("m.Name = 'x'", "Name cannot be written")]
    [InlineData("m.Gear = 'Top'", "Gear has no value 'Top'")]
    [InlineData("V().W = 1", "Vector3")]
    [InlineData("Machine.Sum{ { 1, 'x' } }", "Sum: bad argument #1 'rows' (item 1: item 2: Int32 expected, got string)")]
    [InlineData("Machine.NameOf(io.stdout)", "NameOf: bad argument #1 'type' (Type expected, got userdata)")]
    [InlineData("Machine.Fail()", "Fail: InvalidOperationException: out of order")]
    [InlineData("Machine.Run(function() Machine.Fail() end)", "Fail: InvalidOperationException: out of order")]
    [InlineData("Machine.Run(coroutine.yield)", "attempt to yield")]
    [InlineData("local function again() Machine.Run(again) end; again()", "overflow")]
    [InlineData("m.Destroyed = true; m:Reveal()", "Reveal: the Machine<")]
    [InlineData("Samples.Device()", "Device: the type has no constructor")]
    public void Mistakes_are_errors_that_name_the_member_and_the_line(string code, string expected)
    {
        foreach (string variant in Variants)
        {
            string direct = Run(variant, $"return pcall(function() {code} end)");
            string inCoroutine = Run(variant, $"return coroutine.wrap(function() return pcall(function() {code} end) end)()");

            Assert.All([direct, inCoroutine], outcome => Assert.StartsWith("false case:1:", outcome));
            Assert.All([direct, inCoroutine], outcome => Assert.Contains(expected, outcome));
        }
    }

    [Fact]
    public void Only_listed_types_run_through_thunks()
    {
        const string Calls = "return Machine.RunsDirectly(), -m, ~m, m % 2, m | 1, Machine.EntersDirectly()";
        Assert.Equal("true true true true true true", Run(nameof(Listed), Calls));
        Assert.Equal("false false false false false false", Run(nameof(Unlisted), Calls));
    }

    /// <summary>
    /// An upvalue's id is a light userdata that points at the upvalue itself, so a script can write the bytes it points at:
    /// here it forges a head with each tag and a slot or structure id, which must never pass for a host value.
    /// </summary>
    [Fact]
    public void A_light_userdata_with_forged_bytes_is_no_host_value()
    {
        const string Forging = """
            local function forged(bits) return debug.upvalueid(io.stdin:lines(bits), 4) end
            local passed = {}
            for i = 0, 64 do
                if pcall(m.Reveal, forged(0xC0B7000100000000 | i)) then passed[#passed + 1] = 'object ' .. i end
                local _, picked = pcall(Machine.Pick, forged(0xC0B7000200000000 | i))
                if picked:find('vector') then passed[#passed + 1] = picked .. ' ' .. i end
            end
            local _, far = pcall(m.Reveal, forged(0xC0B700017FFFFFFF))
            return #passed == 0 and far:match('bad self') or table.concat(passed, ', ')
            """;
        Assert.All(Variants, variant => Assert.Equal("bad self", Run(variant, Forging)));
    }

    [Fact]
    public void A_hundred_thousand_errors_leave_the_stack_level()
    {
        env.SetFunction("level", stack => stack.Push(stack.Env.StackLevel));
        string outcome = Run(nameof(Listed), """
            local before, failures = level(), 0
            local function nested() Machine.Run(Machine.Fail) end
            for i = 1, 100000 do
                if not pcall(i % 100 == 0 and nested or m.Move, m, i) then failures = failures + 1 end
            end
            return failures, level() - before
            """);

        Assert.Equal("100000 0", outcome);
        Assert.Equal(0, env.StackLevel);
    }

    [Fact]
    public void A_name_handed_in_again_allocates_nothing_and_every_text_arrives_whole()
    {
        string outcome = Run(nameof(Listed), """
            for i = 1, 5000 do
                local text = i % 3 == 0 and ('名' .. i):rep(i % 7) or 'key' .. i
                if m:Options(i, text) ~= i .. ' ' .. text .. ' High 0' then return text end
            end
            return 'whole'
            """);
        Assert.Equal("whole", outcome);

        var again = env.DoString<Action>("return function() for _ = 1, 100 do Machine.Pick('_Emission') end end");
        again();
        long before = GC.GetAllocatedBytesForCurrentThread();
        again();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private string Run(string variant, string code)
    {
        env.DoString($"""
            Samples = Corvane.Scripting.Tests.Samples
            Machine, V = Samples.Machine(Samples.{variant}), System.Numerics.Vector3
            m = Machine()
            """);
        env.Global.Set("case", env.Load(System.Text.Encoding.UTF8.GetBytes(code), "case"));
        return env.DoString<string>("""
            local results = table.pack(case())
            for i = 1, results.n do results[i] = tostring(results[i]) end
            return table.concat(results, " ")
            """);
    }
}
