/*
 * Reads a shader file line by line into a ShaderSource. A plain line is stored with the current
 * pass and stages, while a directive changes those, the pass list, the declarations or the render
 * state. An include calls Read again on the other file, so its lines land in place between those
 * of the includer. All of this gathers in the fields, so one parser serves one call of Parse.
 */
using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>Finds an included file, given the name as written and the file that includes it; null when there is none.</summary>
public delegate (string File, string Text)? IncludeResolver(string name, string includingFile);

/// <summary>Splits a shader file into passes and stages, expands its includes and reads its directives.</summary>
internal sealed class ShaderParser(IncludeResolver resolveInclude)
{
    private readonly ShaderSource source = new();
    private readonly PassState sharedState = new();
    /// <summary>
    /// Files already read, with the pass and stages that were current at the include.
    /// </summary>
    private readonly HashSet<(string File, int Pass, ShaderStages Stages)> included = [];
    private ShaderStages stages = ShaderStages.Both;

    /// <summary>
    /// Before the first pass directive this is -1, which equals ShaderSource.EveryPass.
    /// </summary>
    private int Pass => source.Passes.Count - 1;

    /// <exception cref="InvalidDataException">A directive is wrong; the message names its file and line.</exception>
    public ShaderSource Parse(string file, string text)
    {
        Read(file, text);
        // A file without a pass directive still gets one pass. Its lines are marked EveryPass and
        // so belong to it, and sharedState needs no copy because nothing is read after this.
        if (source.Passes.Count == 0)
            source.Passes.Add(new PassSource("", IsOnRequest: false, sharedState));
        return source;
    }

    private void Read(string file, string text)
    {
        int number = 0;
        foreach (string line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            number++;
            try
            {
                ReadLine(line, file, number);
            }
            catch (FormatException error)
            {
                // The new exception is not a FormatException, so the Read of an including file
                // lets it through, and the message keeps the place inside the included file.
                throw new InvalidDataException($"{file}:{number}: {error.Message}");
            }
        }
    }

    private void ReadLine(string line, string file, int number)
    {
        // The comment is cut off only to recognise the directive; the default case stores the
        // whole line.
        switch (line.Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            case ["#include", .. var name]:
                Include(string.Join(' ', name).Trim('"'), file);
                break;
            case ["#pragma", var directive, .. var arguments]:
                ReadDirective(directive, arguments);
                break;
            default:
                source.Lines.Add(new SourceLine(line, file, number, Pass, stages));
                break;
        }
    }

    private void Include(string name, string includingFile)
    {
        var (file, text) = resolveInclude(name, includingFile) ?? throw new FormatException($"Cannot find the include \"{name}\".");
        // A file is skipped if this stage already has it, from the shared part or from this pass.
        // One included under vertex is read again under fragment, but one included for both stages
        // is not.
        if (IsIncluded(file, ShaderSource.EveryPass) || IsIncluded(file, Pass))
            return;

        // Recorded before reading, so that a file which includes itself under the same pass and
        // stages stops here.
        included.Add((file, Pass, this.stages));
        var stages = this.stages;
        Read(file, text);
        // A stage directive inside the included file ends with that file. A pass that it starts
        // stays current.
        this.stages = stages;
    }

    private bool IsIncluded(string file, int pass) =>
        included.Contains((file, pass, ShaderStages.Both)) || included.Contains((file, pass, stages));

    private void ReadDirective(string directive, string[] arguments)
    {
        switch (directive, arguments)
        {
            case ("vertex", []):
                stages = ShaderStages.Vertex;
                break;
            case ("fragment", []):
                stages = ShaderStages.Fragment;
                break;
            case ("shared", []):
                stages = ShaderStages.Both;
                break;
            case ("pass", [_] or [_, "on_request"]):
                // Each pass starts from the state set before the first pass, and its own
                // directives then change only its copy.
                source.Passes.Add(new PassSource(arguments[0], IsOnRequest: arguments.Length > 1, sharedState.Copy()));
                stages = ShaderStages.Both;
                break;
            case ("queue", [var queue]):
                source.Queue = RenderQueue.Parse(queue);
                break;
            case ("keywords", _):
                DeclareKeywords(arguments);
                break;
            case ("property", [var name, var type, .. var values]):
                DeclareProperty(name, type, values);
                break;
            default:
                StateDirectives.Apply(Pass == ShaderSource.EveryPass ? sharedState : source.Passes[Pass].State, directive, arguments);
                break;
        }
    }

    private void DeclareKeywords(string[] keywords)
    {
        // The position of a keyword is its bit in the variant, so the order must hold and no name
        // may appear twice. "A B" followed by "B C" gives A, B, C on bits 0, 1 and 2.
        source.Keywords.AddRange([.. keywords.Except(source.Keywords)]);
        if (source.Keywords.Count > ShaderSource.MaxKeywords)
            throw new FormatException($"A shader can have at most {ShaderSource.MaxKeywords} keywords.");
    }

    private void DeclareProperty(string name, string type, string[] values)
    {
        switch (type, values)
        {
            case ("float", [var value]):
                source.Defaults.SetFloat(name, StateDirectives.ParseNumber(value));
                break;
            case ("vector" or "color", { Length: 4 }):
                source.Defaults.SetVector(name, new Vector4(Array.ConvertAll(values, StateDirectives.ParseNumber)));
                break;
            case ("texture", [var fallback]):
                source.Defaults.SetTexture(name, DefaultTextures.Named(fallback));
                // The tiling gets a default too, so the shader has a value for it when only the
                // texture is declared.
                source.Defaults.SetVector(PropertyId.Of(name).Tiling, Material.Untiled);
                break;
            case ("cube", []):
                source.Defaults.SetTexture(name, null);
                break;
            default:
                throw new FormatException(
                    $"Declare {name} as \"float X\", \"vector X Y Z W\", \"color R G B A\", \"texture DEFAULT\" or \"cube\".");
        }
    }
}
