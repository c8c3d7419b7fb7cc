/*
 * Turns the words of one directive into calls on a PassState. Apply picks the case by name and
 * number of arguments, and the Set and SetNumber helpers read each word as an enum name, a number
 * or a property in square brackets. A bracketed word makes the setting driven, so it is looked up
 * at each draw. Wrong input throws a FormatException, to which ShaderParser adds the file and
 * line.
 */
using System.Globalization;

namespace Corvane.Host.Graphics;

/// <summary>Reads the directives of a shader file that set render state.</summary>
internal static class StateDirectives
{
    /// <summary>
    /// Two factors serve color and alpha alike; four give color source and target, then alpha
    /// source and target. The names are matched with their case.
    /// </summary>
    private static readonly Dictionary<string, string[]> BlendPresets = new()
    {
        ["off"] = ["One", "Zero"],
        ["alpha"] = ["SourceAlpha", "OneMinusSourceAlpha", "One", "OneMinusSourceAlpha"],
        ["premultiplied"] = ["One", "OneMinusSourceAlpha"],
        ["additive"] = ["SourceAlpha", "One", "Zero", "One"],
        ["multiply"] = ["TargetColor", "Zero", "Zero", "One"],
    };

    /// <summary>
    /// Lets Set read the words for a setting that PassState keeps as a number, where Off is 0 and
    /// anything else is on.
    /// </summary>
    private enum Switch
    {
        Off,
        On,
    }

    /// <exception cref="FormatException">The directive is unknown or its arguments are wrong.</exception>
    public static void Apply(PassState state, string directive, string[] arguments)
    {
        switch (directive, arguments)
        {
            // An unknown preset fails this condition, fits no other case and ends in the exception
            // below.
            case ("blend", [var preset]) when BlendPresets.TryGetValue(preset, out string[]? factors):
                // Runs the factors through the cases below, so "blend off" becomes "One Zero" and
                // then "One Zero One Zero".
                Apply(state, directive, factors);
                break;
            case ("blend", [var source, var target]):
                Apply(state, directive, [source, target, source, target]);
                break;
            case ("blend", [var source, var target, var sourceAlpha, var targetAlpha]):
                // Each factor is a setting of its own, so one may be a constant while another is
                // driven by a property.
                Set<BlendFactor>(state, StateSetting.SourceColor, source);
                Set<BlendFactor>(state, StateSetting.TargetColor, target);
                Set<BlendFactor>(state, StateSetting.SourceAlpha, sourceAlpha);
                Set<BlendFactor>(state, StateSetting.TargetAlpha, targetAlpha);
                break;
            case ("blend_operation", [var operation]):
                Set<BlendOperation>(state, StateSetting.BlendOperation, operation);
                break;
            case ("cull", [var faces]):
                Set<CullFaces>(state, StateSetting.Cull, faces);
                break;
            case ("depth_test", [var comparison]):
                Set<Comparison>(state, StateSetting.DepthTest, comparison);
                break;
            case ("depth_write", [var enabled]):
                Set<Switch>(state, StateSetting.DepthWrite, enabled);
                break;
            case ("depth_offset", [var factor, var units]):
                SetNumber(state, StateSetting.DepthOffsetFactor, factor);
                SetNumber(state, StateSetting.DepthOffsetUnits, units);
                break;
            case ("color_write", [var channels]):
                Set<ColorChannels>(state, StateSetting.ColorWrite, channels);
                break;
            // The arguments are pairs of name and value in any order; an odd number of them falls
            // through to the exception.
            case ("stencil", { Length: > 0 }) when arguments.Length % 2 == 0:
                // Comes before the pairs so that a "compare" among them wins. With "stencil ref 1"
                // the comparison is Always, even if an earlier directive set another; the
                // remaining stencil settings keep what they had.
                state.Set(StateSetting.StencilCompare, (float)Comparison.Always);
                foreach (string[] pair in arguments.Chunk(2))
                    ApplyStencil(state, pair[0], pair[1]);
                break;
            default:
                throw new FormatException($"\"{directive}\" is not a directive that takes these arguments.");
        }
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on a machine whose decimal sign is a comma.
    /// </summary>
    public static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number)
            ? number
            : throw new FormatException($"\"{text}\" is not a number.");

    private static void ApplyStencil(PassState state, string name, string value)
    {
        switch (name)
        {
            case "ref":
                SetNumber(state, StateSetting.StencilReference, value);
                break;
            case "read_mask":
                SetNumber(state, StateSetting.StencilReadMask, value);
                break;
            case "write_mask":
                SetNumber(state, StateSetting.StencilWriteMask, value);
                break;
            case "compare":
                Set<Comparison>(state, StateSetting.StencilCompare, value);
                break;
            case "pass":
                Set<StencilOperation>(state, StateSetting.StencilPass, value);
                break;
            case "fail":
                Set<StencilOperation>(state, StateSetting.StencilFail, value);
                break;
            case "depth_fail":
                Set<StencilOperation>(state, StateSetting.StencilDepthFail, value);
                break;
            default:
                throw new FormatException($"\"{name}\" is not a stencil setting.");
        }
    }

    private static void Set<T>(PassState state, StateSetting setting, string text) where T : struct, Enum
    {
        // A word that opens with a bracket but does not close it is then read as a number, and so
        // throws.
        if (text.StartsWith('['))
            SetNumber(state, setting, text);
        else if (Enum.TryParse(text, ignoreCase: true, out T value))
            state.Set(setting, Convert.ToInt32(value, CultureInfo.InvariantCulture));
        else
            throw new FormatException($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}.");
    }

    private static void SetNumber(PassState state, StateSetting setting, string text)
    {
        // "[_Mode]" drives the setting from the property "_Mode"; the brackets are not part of the
        // name.
        if (text is ['[', .. var property, ']'])
            state.Drive(setting, property);
        else
            state.Set(setting, ParseNumber(text));
    }
}
