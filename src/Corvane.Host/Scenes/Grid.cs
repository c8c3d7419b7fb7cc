using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Scenes;

/// <summary>
/// A regular grid of rectangular cells laid out in the object's local space; cell (0, 0, 0) starts at the local origin.
/// </summary>
public sealed class Grid : Component
{
    /// <summary>The size of one cell in local units. A zero axis puts every point into cell 0 on that axis.</summary>
    public Vector3 CellSize = new(1f, 1f, 0f);

    /// <summary>The space between neighbouring cells.</summary>
    public Vector3 CellGap;

    /// <summary>The cell that holds a world point.</summary>
    public Vector3Int WorldToCell(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var pitch = CellSize + CellGap;
        return new Vector3Int(CellOf(local.X, pitch.X), CellOf(local.Y, pitch.Y), CellOf(local.Z, pitch.Z));
    }

    /// <summary>The world position of a cell's lowest corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) =>
        Transform.TransformPoint(new Vector3(cell.X, cell.Y, cell.Z) * (CellSize + CellGap));

    private static int CellOf(float coordinate, float pitch) => pitch == 0f ? 0 : (int)MathF.Floor(coordinate / pitch);
}
