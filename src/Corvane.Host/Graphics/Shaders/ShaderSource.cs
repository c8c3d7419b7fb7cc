using System.Text;

namespace Corvane.Host.Graphics;

/// <summary>A parsed shader file with its includes expanded. The format is described in docs/graphics.md.</summary>
internal sealed class ShaderSource
{
    /// <summary>The pass number of the lines that stand before the first pass and belong to all.</summary>
    public const int EveryPass = -1;

    /// <summary>A variant is named by one bit for each keyword, and by <see cref="SkinnedVariant"/>.</summary>
    public const int MaxKeywords = 63;

    /// <summary>The bit of the variant, which every shader has, whose vertices follow bones.</summary>
    public const ulong SkinnedVariant = 1UL << MaxKeywords;

    public List<SourceLine> Lines { get; } = [];
    public List<PassSource> Passes { get; } = [];
    public List<string> Keywords { get; } = [];
    public PropertyBlock Defaults { get; } = new();
    public int Queue { get; set; } = RenderQueue.Opaque;

    /// <summary>The GLSL of one stage of one variant, line by line so that errors can be traced to their files.</summary>
    public List<SourceLine> Assemble(int pass, ShaderStages stage, ulong variant)
    {
        List<string> preamble = stage == ShaderStages.Vertex
            ? ["#version 330 core", "#define VERTEX 1", "#define varying out"]
            : ["#version 330 core", "#define FRAGMENT 1", "#define varying in"];
        preamble.AddRange(Keywords.Where((_, bit) => (variant >> bit & 1) != 0).Select(keyword => $"#define {keyword} 1"));
        if ((variant & SkinnedVariant) != 0)
            preamble.Add("#define SKINNED 1");

        return
        [
            .. preamble.Select(text => new SourceLine(text, "", 0, pass, stage)),
            .. Lines.Where(line => (line.Pass == EveryPass || line.Pass == pass) && line.Stages.HasFlag(stage)),
        ];
    }

    public static string Join(List<SourceLine> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
            text.Append(line.Text).Append('\n');
        return text.ToString();
    }
}

internal readonly record struct SourceLine(string Text, string File, int Number, int Pass, ShaderStages Stages);

/// <param name="IsOnRequest">Drawn only when asked for by name or index, as a shadow caster is.</param>
internal sealed record PassSource(string Name, bool IsOnRequest, PassState State);
