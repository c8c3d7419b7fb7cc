namespace Corvane.Host.Graphics;

/// <summary>
/// The name of a shader value as a number, which is quicker to look up. Names and numbers convert to it implicitly.
/// Numbers are positive and hold for the life of the process; 0 and -1 name nothing.
/// </summary>
public readonly record struct PropertyId(int Value)
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int> Numbers = [];
    private static readonly List<string> Names = [""];

    public static readonly PropertyId MainTexture = Of("_MainTex");
    public static readonly PropertyId MainColor = Of("_Color");

    internal const string TilingSuffix = "_ST";
    private const int LongestOnStack = 128;

    public string Name
    {
        get
        {
            lock (Gate)
                return Value > 0 && Value < Names.Count ? Names[Value] : "";
        }
    }

    /// <summary>The vector that goes with a texture: its tiling in x and y, its offset in z and w.</summary>
    public PropertyId Tiling
    {
        get
        {
            string name = Name;
            int length = name.Length + TilingSuffix.Length;
            Span<char> joined = length <= LongestOnStack ? stackalloc char[length] : new char[length];
            name.CopyTo(joined);
            TilingSuffix.CopyTo(joined[name.Length..]);
            return Intern(joined);
        }
    }

    public static PropertyId Of(string name) => Intern(name);

    public static implicit operator PropertyId(string name) => Of(name);

    public static implicit operator PropertyId(int value) => new(value);

    public static implicit operator int(PropertyId id) => id.Value;

    public override string ToString() => Name;

    private static PropertyId Intern(ReadOnlySpan<char> name)
    {
        lock (Gate)
        {
            if (!Numbers.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out int number))
            {
                number = Names.Count;
                Names.Add(name.ToString());
                Numbers.Add(Names[number], number);
            }

            return new PropertyId(number);
        }
    }
}
