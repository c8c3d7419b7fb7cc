/*
 * Sets a global shader keyword and the curve's six constants once, from the component's fields,
 * when it starts. Later edits to the fields reach the shaders only through another call of
 * SetTonemappingValuies.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Switches tonemapping to the rational curve x(Ax + B) / (x(Cx + D) + E) when it starts.</summary>
public sealed class ToneMappingControl : Component
{
    public bool check;
    public string keyWord = "USETM";

    /// <summary>A caption for authors.</summary>
    public string tip = "";
    public float effectValue = 0.5f;
    public float A = 0.5f;
    public float B = 0.5f;
    public float C = 0.5f;
    public float D = 0.5f;
    public float E = 0.5f;

    /// <summary>
    /// Works from its arguments and leaves the fields of the same meaning untouched; only the tip
    /// is stored.
    /// </summary>
    public void SetTonemappingValuies(bool check, float effectvalue, float a, float b, float c, float d, float e)
    {
        // Turning off clears just the keyword; constants written earlier stay in the globals.
        if (!check)
        {
            tip = "Use ToneMapping";
            ShaderGlobals.SetKeyword(keyWord, false);
            return;
        }

        tip = "Dot't Use ToneMapping";
        ShaderGlobals.SetKeyword(keyWord, true);
        var globals = ShaderGlobals.Values;
        globals.SetFloat("_Adapted_lum", effectvalue);
        globals.SetFloat("_A", a);
        globals.SetFloat("_B", b);
        globals.SetFloat("_C", c);
        globals.SetFloat("_D", d);
        globals.SetFloat("_E", e);
    }

    protected override void WhenStarted() => SetTonemappingValuies(check, effectValue, A, B, C, D, E);
}
