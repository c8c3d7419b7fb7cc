using Corvane.Host.Assets;

namespace Corvane.Host.Graphics;

/// <summary>The passes of a ".glsl" file. Each variant of a pass is compiled when it is first drawn.</summary>
public sealed class Shader : Asset
{
    private const string BuiltInFolder = "Shaders/";

    private readonly ShaderSource source;
    private readonly Dictionary<(int Pass, ulong Variant), ShaderProgram?> programs = [];

    private Shader(ShaderSource source) => this.source = source;

    public int PassCount => source.Passes.Count;

    public int Queue => source.Queue;

    public IReadOnlyList<string> Keywords => source.Keywords;

    /// <summary>The file as it was written, for other shaders to include.</summary>
    internal string Text { get; private init; } = "";

    internal PropertyBlock Defaults => source.Defaults;

    /// <summary>A built-in shader, by its path under "Shaders/" without the extension; null when there is none.</summary>
    public static Shader? Find(string name) => BuiltinResources.Load<Shader>(BuiltInFolder + name);

    /// <param name="file">The name that errors are reported under.</param>
    /// <param name="resolveInclude">Asked before the built-in includes.</param>
    /// <exception cref="InvalidDataException">A directive is wrong or an include is missing.</exception>
    public static Shader Parse(string file, string text, IncludeResolver? resolveInclude = null)
    {
        var parser = new ShaderParser((name, includingFile) => resolveInclude?.Invoke(name, includingFile) ?? BuiltInInclude(name));
        return new Shader(parser.Parse(file, text)) { Name = Path.GetFileNameWithoutExtension(file), Text = text };
    }

    /// <summary>The number of the pass with a name, whatever its case, or -1.</summary>
    public int FindPass(string name)
    {
        for (int i = 0; i < PassCount; i++)
        {
            if (name.Equals(source.Passes[i].Name, StringComparison.OrdinalIgnoreCase))
                return i;
        }

        return -1;
    }

    internal bool IsOnRequest(int pass) => source.Passes[pass].IsOnRequest;

    internal PassState GetState(int pass) => source.Passes[pass].State;

    /// <summary>Null when the variant does not compile, which is logged once.</summary>
    internal ShaderProgram? GetProgram(int pass, ulong variant)
    {
        if (!programs.TryGetValue((pass, variant), out var program) || program is { IsAlive: false })
            program = programs[(pass, variant)] = ShaderProgram.Compile(Name, source, pass, variant);
        return program;
    }

    protected override void WhenDestroyed()
    {
        foreach (var program in programs.Values)
            program?.Release();
    }

    private static (string File, string Text)? BuiltInInclude(string name)
    {
        string file = $"{BuiltInFolder}Include/{name}";
        return BuiltinResources.ReadBytes(file) is { } bytes ? (file, new TextAsset(bytes).Text) : null;
    }
}
