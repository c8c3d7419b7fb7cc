/*
 * Adds weighted blend shape offsets to a private copy of a mesh. Mix returns the source if no
 * weight counts, the earlier result if source, revision and weights are the same, and otherwise
 * mixes positions and normals anew from the source. The copy stays with the mixer until Release.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>One renderer's copy of a mesh with its blend shapes applied. It is mixed again only when something has changed.</summary>
internal sealed class BlendShapeMixer
{
    private Mesh? mixed;
    private (Mesh Mesh, int Revision)? copiedFrom;
    private float[] mixedWeights = [];
    private Vector3[] scratch = [];

    /// <summary>The source itself while every weight is 0.</summary>
    public Mesh Mix(Mesh source, ReadOnlySpan<float> weights)
    {
        // Weights beyond the last shape are dropped, which also keeps the shape index in Offset
        // within the list.
        weights = weights[..Math.Min(weights.Length, source.BlendShapes.Count)];
        if (!weights.ContainsAnyExcept(0f))
            return source;

        mixed ??= new Mesh { Name = source.Name };
        // A fresh copy holds the unmixed geometry, so mixing must follow even when the weights are
        // the same.
        if (copiedFrom != (source, source.Revision))
        {
            mixed.CopyGeometryFrom(source);
            copiedFrom = (source, source.Revision);
        }
        else if (weights.SequenceEqual(mixedWeights))
        {
            return mixed;
        }

        Array.Resize(ref mixedWeights, weights.Length);
        weights.CopyTo(mixedWeights);
        mixed.SetPositions(Offset(source.Positions, source.BlendShapes, static shape => shape.PositionOffsets));
        mixed.SetNormals(Offset(source.Normals, source.BlendShapes, static shape => shape.NormalOffsets));
        return mixed;
    }

    /// <summary>
    /// Destroys only the copy, never the source that Mix may have returned.
    /// </summary>
    public void Release() => Objects.DestroyNow(mixed);

    private Span<Vector3> Offset(ReadOnlySpan<Vector3> rest, List<BlendShape> shapes, Func<BlendShape, Vector3[]> offsetsOf)
    {
        // Positions and normals share this buffer, so the returned span must be used up before the
        // next call.
        if (scratch.Length < rest.Length)
            scratch = new Vector3[rest.Length];

        rest.CopyTo(scratch);
        for (int shape = 0; shape < mixedWeights.Length; shape++)
        {
            float weight = mixedWeights[shape];
            var offsets = offsetsOf(shapes[shape]);
            // Empty normal offsets give a count of 0 and leave the normals at rest. With weight
            // 0.5, an offset of 2 adds 1.
            int count = weight == 0 ? 0 : Math.Min(offsets.Length, rest.Length);
            for (int i = 0; i < count; i++)
                scratch[i] += offsets[i] * weight;
        }

        return scratch.AsSpan(0, rest.Length);
    }
}
