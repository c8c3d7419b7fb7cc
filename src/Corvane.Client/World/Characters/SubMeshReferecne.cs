namespace Corvane.World;

/// <summary>One sub-mesh of a source mesh on its way into a sub-mesh of the merged mesh; sorted by target, then source.</summary>
internal readonly record struct SubMeshReferecne(int currSubMeshIndex, int targetSubMeshId, int meshDataIndex, int baseVertexIndex, int indexCount)
    : IComparable<SubMeshReferecne>
{
    public int CompareTo(SubMeshReferecne other)
    {
        int order = targetSubMeshId.CompareTo(other.targetSubMeshId);
        if (order == 0)
            order = meshDataIndex.CompareTo(other.meshDataIndex);
        return order != 0 ? order : currSubMeshIndex.CompareTo(other.currSubMeshIndex);
    }
}
