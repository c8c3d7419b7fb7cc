using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>
/// Light by direction, as nine coefficients for each of red, green and blue. They weigh, with no further constants,
/// the terms 1, y, z, x, xy, yz, 3z² - 1, xz and x² - y² of a surface's normal.
/// </summary>
public struct SphericalHarmonics
{
    public const int TermCount = 9;
    public const int CoefficientCount = TermCount * 3;

    /// <summary>
    /// The weights of a cosine lobe (1/4, 1/2 and 5/16 for the three bands), times 16/17 so that a surface which faces
    /// a light receives exactly that light.
    /// </summary>
    private static readonly float[] LobeWeights =
        [4 / 17f, 8 / 17f, 8 / 17f, 8 / 17f, 15 / 17f, 15 / 17f, 1.25f / 17, 15 / 17f, 3.75f / 17];

    private NineVectors terms;

    /// <param name="channel">0, 1 or 2 for red, green or blue.</param>
    public float this[int channel, int term]
    {
        readonly get => terms[term][channel];
        set => terms[term][channel] = value;
    }

    public void Clear() => this = default;

    /// <summary>Adds light that is the same from every side. The colour is taken as it is.</summary>
    public void AddAmbientLight(Color color) => terms[0] += color.ToVector().AsVector3();

    /// <param name="direction">Towards the light.</param>
    public void AddDirectionalLight(Vector3 direction, Color color, float intensity)
    {
        var light = color.ToVector().AsVector3() * intensity;
        var unit = direction.Normalized();
        for (int term = 0; term < TermCount; term++)
            terms[term] += light * LobeWeights[term] * Term(term, unit);
    }

    public void Add(in SphericalHarmonics other, float weight)
    {
        for (int term = 0; term < TermCount; term++)
            terms[term] += other.terms[term] * weight;
    }

    /// <summary>The light on a surface with this unit normal.</summary>
    public readonly Color Evaluate(Vector3 normal)
    {
        var sum = Vector3.Zero;
        for (int term = 0; term < TermCount; term++)
            sum += terms[term] * Term(term, normal);
        return new Color(sum.X, sum.Y, sum.Z);
    }

    internal readonly void Publish(PropertyId id)
    {
        Span<Vector4> padded = stackalloc Vector4[TermCount];
        for (int term = 0; term < TermCount; term++)
            padded[term] = new Vector4(terms[term], 0);
        ShaderGlobals.Values.SetVectorArray(id, padded);
    }

    private static float Term(int term, Vector3 normal) => term switch
    {
        0 => 1,
        1 => normal.Y,
        2 => normal.Z,
        3 => normal.X,
        4 => normal.X * normal.Y,
        5 => normal.Y * normal.Z,
        6 => 3 * normal.Z * normal.Z - 1,
        7 => normal.X * normal.Z,
        _ => normal.X * normal.X - normal.Y * normal.Y,
    };

    [InlineArray(TermCount)]
    private struct NineVectors
    {
        private Vector3 first;
    }
}
