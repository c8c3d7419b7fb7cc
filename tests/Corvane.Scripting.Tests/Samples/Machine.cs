/*
 * Provides the types that binding tests call from Lua, with results that reveal which member ran
 * and how it was reached. Machine carries nearly all the member shapes, from events and indexers
 * to overloads, operators and ref parameters, while Listed and Unlisted serve only as its type
 * argument. SampleLuaConfig names the types to bind. The methods that report on the call path
 * search the current stack trace, so their answer depends on who called them.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Corvane.Scripting.Tests.Samples;

public enum Gear
{
    /// <summary>
    /// No member is 0, so a machine whose Gear was never set holds a value without a name.
    /// </summary>
    Low = 1,
    High = 4,
}

public interface IMachineListener
{
    int Stopped(string reason);

    void Started();
}

public delegate bool Splitter(string text, out int left, ref string right);

public abstract class Device
{
    public static int Made { get; set; }

    public bool Destroyed { get; set; }

    public virtual string Kind() => "device";
}

/// <summary>Has one member of every shape. <see cref="Listed"/> gets thunks for them; any other closing uses reflection.</summary>
public class Machine<TVariant>(string name = "plain") : Device
{
    public const int Limit = 7;

    public Vector3 Position;
    public Func<int, int>? Hook;
    public string Motto = "";

    /// <summary>
    /// A static event belongs to each closed type separately: Send on Machine&lt;Listed&gt; does
    /// not reach handlers added to Machine&lt;Unlisted&gt;.
    /// </summary>
    public static event Action<int>? Broadcast;

    public event Action<string, float>? Changed;

    public string Name { get; } = name;

    /// <summary>
    /// Code outside can only write this; Reveal is the way to read it back.
    /// </summary>
    public int Secret { private get; set; }

    public Gear Gear { get; set; }

    public Label Label { get; set; }

    public List<int> Numbers { get; set; } = [10, 20];

    public Dictionary<string, long> Scores { get; set; } = new() { ["a"] = 1 };

    public IMachineListener? Listener { get; set; }

    /// <summary>
    /// Null may be assigned but is stored as "untitled", so a read never gives null.
    /// </summary>
    [AllowNull]
    public string Title { get; set => field = value ?? "untitled"; } = "untitled";

    /// <summary>
    /// Reading doubles what writing stored: after slot 0 is set to 5 it reads as 10, while Numbers
    /// itself holds 5.
    /// </summary>
    public int this[int slot]
    {
        get => Numbers[slot] * 2;
        set => Numbers[slot] = value;
    }

    public static void Send(int value) => Broadcast?.Invoke(value);

    /// <summary>
    /// Each overload returns the name of its parameter type, which shows the one chosen. The object
    /// overload also counts its extra arguments, so two of them give "object+2".
    /// </summary>
    public static string Pick(int value) => "int";

    public static string Pick(float value) => "float";

    public static string Pick(string value) => "string";

    public static string Pick(Device value) => "device";

    public static string Pick(Machine<TVariant> value) => "machine";

    public static string Pick(Vector2 value) => "vector2";

    public static string Pick(Vector3 value) => "vector3";

    public static string Pick(object value, params int[] rest) => $"object+{rest.Length}";

    public static ulong Echo(ulong value) => value;

    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    public static int Sum(List<List<int>> rows) => rows.Sum(row => row.Sum());

    public static uint[] Doubled(uint[] values) => [.. values.Select(value => value * 2)];

    public static string NameOf(Type type) => type.Name;

    /// <summary>
    /// T occurs in no parameter, so it cannot be inferred and the caller has to supply it; with
    /// string and 3 the result is "3 String".
    /// </summary>
    public static string Describe<T>(int count) => $"{count} {typeof(T).Name}";

    /// <summary>
    /// A span cannot be boxed, so a call through reflection, which passes arguments as objects, has
    /// no way to supply one.
    /// </summary>
    public static int Unreachable(ReadOnlySpan<char> text) => text.Length;

    /// <summary>
    /// The splitter runs before the other two values are formatted, so the text shows what it
    /// wrote: returning true with 3 and "out" gives "True 3 out".
    /// </summary>
    public static string Split(Splitter splitter)
    {
        string right = "in";
        return $"{splitter("text", out int left, ref right)} {left} {right}";
    }

    public static void Run(Action action) => action();

    public static int Count(params string[] words) => words.Sum(word => word.Length);

    public static int CountMaybe(params string?[] words) => words.Count(word => word is null);

    public static void Fail() => throw new InvalidOperationException("out of order");

    public static bool RunsDirectly() => new StackTrace().ToString().Contains("GeneratedLuaBindings");

    /// <summary>Whether Lua called the generated code itself, without the general path that chooses among overloads.</summary>
    public static bool EntersDirectly() => RunsDirectly() && !new StackTrace().ToString().Contains("HostFunction.Dispatch");

    // Operators that tell how they were reached, as RunsDirectly does.
    public static bool operator -(Machine<TVariant> machine) => RunsDirectly();

    public static bool operator ~(Machine<TVariant> machine) => RunsDirectly();

    public static bool operator %(Machine<TVariant> machine, int divisor) => RunsDirectly();

    public static bool operator |(Machine<TVariant> machine, int mask) => RunsDirectly();

    public override string Kind() => "machine";

    public int Reveal() => Secret;

    public void Move(float x, float y, float z) => Position = new Vector3(x, y, z);

    /// <summary>
    /// Only returns a text and leaves Name alone. An empty nickname still wins, since just null
    /// falls back.
    /// </summary>
    public string Rename(string name, string? nickname = null) => nickname ?? name;

    public string Options(int count, string text = "text", Gear gear = Gear.High, Vector2 at = default) => $"{count} {text} {gear} {at.X}";

    /// <summary>
    /// For 7 this gives a half of 3 and false; the caller's count goes up by one each time.
    /// </summary>
    public bool Divide(int value, out int half, ref int calls)
    {
        half = value / 2;
        calls++;
        return value % 2 == 0;
    }

    public void Change() => Changed?.Invoke(Name, 0.5f);

    /// <summary>
    /// Listener must be set before Stop or Start, or the call throws.
    /// </summary>
    public string Stop() => $"{Listener!.Stopped("tired")}";

    public void Start() => Listener!.Started();

    /// <summary>
    /// The attribute removes calls from C# callers compiled without the symbol, but the method
    /// itself still exists and can be found by reflection. A call that got through would show as -1
    /// in Reveal.
    /// </summary>
    [Conditional("NEVER_DEFINED")]
    public void Trace() => Secret = -1;

    [Conditional("KX_LOG_INFO")]
    public void Note() => Secret++;
}

public record struct Label(string Text, int Size);

public sealed class Listed;

public sealed class Unlisted;

public static class DeviceExtensions
{
    /// <summary>
    /// Kind is virtual, so a machine shouted at twice gives "machine!!"; a negative count throws.
    /// </summary>
    public static string Shout(this Device device, int times) => device.Kind() + new string('!', times);

    extension(Vector3 vector)
    {
        public static Vector3 Skyward => Vector3.UnitY;

        public float Total => vector.X + vector.Y + vector.Z;

        public Vector3 Scaled(float factor) => vector * factor;
    }
}

[LuaBindingList]
public static class SampleLuaConfig
{
    /// <summary>
    /// Machine appears both closed over Listed and as an open definition, whereas
    /// Machine&lt;Unlisted&gt; is not named.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(Device),
        typeof(Machine<Listed>),
        typeof(Machine<>),
        typeof(Gear),
        typeof(Label),
        typeof(Splitter),
        typeof(DeviceExtensions),
        typeof(Vector2),
        typeof(Vector3),
        typeof(Quaternion),
        typeof(Matrix4x4),
        typeof(Span<int>),
        typeof(List<int>),
        typeof(System.Text.StringBuilder),
        typeof(DateTime),
        typeof(Stream),
        typeof(IMachineListener),
    ];
}
