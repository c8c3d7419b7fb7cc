using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>The volume that a view and projection can see.</summary>
public readonly struct Frustum
{
    private readonly SixPlanes planes;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var columns = Matrix4x4.Transpose(worldToClip);
        for (int axis = 0; axis < 3; axis++)
        {
            planes[axis * 2] = columns.W + columns[axis];
            planes[axis * 2 + 1] = columns.W - columns[axis];
        }
    }

    /// <summary>False only when the box lies wholly outside one of the six sides.</summary>
    public bool MayContain(in Bounds bounds) => MayContain(bounds.Center, bounds.Extents);

    /// <summary>As <see cref="MayContain(in Bounds)"/>, for the box of a centre and half its size.</summary>
    public bool MayContain(Vector3 boxCenter, Vector3 boxExtents)
    {
        var center = new Vector4(boxCenter, 1);
        var extents = new Vector4(boxExtents, 0);
        foreach (var plane in planes)
        {
            if (Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) < 0)
                return false;
        }

        return true;
    }

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Vector4 first;
    }
}
