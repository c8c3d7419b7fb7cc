using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Particles;

namespace Corvane.Host.Skeletons;

internal static class SkeletonQuads
{
    public static void Add(MeshArrays arrays, SkeletonQuad quad)
    {
        int first = arrays.VertexCount;
        Color32 color = quad.Color;
        var (min, max) = (new Vector2(quad.Region.X, quad.Region.Y), new Vector2(quad.Region.XMax, quad.Region.YMax));
        arrays.AddVertex(quad.A.WithZ(), min, color);
        arrays.AddVertex(quad.B.WithZ(), new Vector2(min.X, max.Y), color);
        arrays.AddVertex(quad.C.WithZ(), max, color);
        arrays.AddVertex(quad.D.WithZ(), new Vector2(max.X, min.Y), color);
        arrays.AddTriangle(first, first + 1, first + 2);
        arrays.AddTriangle(first + 2, first + 3, first);
    }
}
