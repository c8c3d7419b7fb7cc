/*
 * Chooses world or local position by type on each Bind and leaves the writing to the inherited
 * Write, which gets m_LastPosition by reference.
 */
using System.Numerics;

namespace Corvane.SceneComponents;

/// <summary>Writes the object's position, or in the offset modes its last change, as (x, y, z, 0).</summary>
public sealed class PositionToRendererMaterialBinder : ValueToRendererMaterialBaseBinder
{
    public BindType type = BindType.Position;

    /// <summary>
    /// Shared by the world and local modes, so after a switch it still holds a position from the
    /// other space.
    /// </summary>
    private Vector3 m_LastPosition;

    public enum BindType
    {
        Position = 0,
        PositionOffset = 1,
        LocalPosition = 2,
        LocalPositionOffset = 3,
    }

    public override void Bind()
    {
        switch (type)
        {
            case BindType.Position or BindType.PositionOffset:
                // The comparison makes the offset flag: true for PositionOffset, false for
                // Position.
                Write(Transform.Position, ref m_LastPosition, type == BindType.PositionOffset);
                break;
            case BindType.LocalPosition or BindType.LocalPositionOffset:
                Write(Transform.LocalPosition, ref m_LastPosition, type == BindType.LocalPositionOffset);
                break;
        }
    }
}
