/*
 * Plain values that SRPCharacterPreview turns into six directional lights, each with its own
 * colour and its intensity times the shared scale.
 */
using Corvane.Host.Maths;

namespace Corvane.Render;

/// <summary>Ambient light described by one colour from each of the six axis directions.</summary>
public sealed class SHData
{
    public Color positiveX = Color.White;
    public Color negativeX = Color.White;
    public Color positiveY = Color.White;
    public Color negativeY = Color.White;
    public Color positiveZ = Color.White;
    public Color negativeZ = Color.White;
    public float intensityPositiveX = 1;
    public float intensityNegativeX = 1;
    public float intensityPositiveY = 1;
    public float intensityNegativeY = 1;
    public float intensityPositiveZ = 1;
    public float intensityNegativeZ = 1;
    /// <summary>
    /// Applied to all six: a side at intensity 1 contributes 1 * 0.05 = 0.05.
    /// </summary>
    public float intensityScale = 0.05f;
}
