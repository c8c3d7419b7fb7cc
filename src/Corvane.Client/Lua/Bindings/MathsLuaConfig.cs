/*
 * Lists the value types and helpers for calculations in scripts, drawn from two libraries: the
 * float vectors, Quaternion and Matrix4x4 are those of System.Numerics, while the integer vectors,
 * colours, curves and the rest belong to the host.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>Vectors, colours and the rest of the host's maths.</summary>
[LuaBindingList]
public static class MathsLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(Quaternion),
        typeof(Matrix4x4),
        typeof(Vector2Int),
        typeof(Vector3Int),
        typeof(Scalars),
        typeof(Vectors),
        typeof(Rotations),
        typeof(Matrices),
        typeof(Bounds),
        typeof(Rect),
        typeof(Ray),
        typeof(Color),
        typeof(Color32),
        typeof(ColorText),
        typeof(Curve),
        typeof(CurveKey),
        typeof(Gradient),
        typeof(Chance),
    ];
}
