using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Sorts a mesh by its height, so that higher objects draw behind lower ones.</summary>
public sealed class R7UpdateSortOrder : Component
{
    private const float OrderPerUnit = -500f;

    public MeshRenderer? mr;

    protected override void WhenStarted() => mr = GetComponent<MeshRenderer>();

    protected override void EveryFrame()
    {
        if (mr.Exists())
            mr.SortingOrder = (int)(Transform.Position.Y * OrderPerUnit);
    }
}
