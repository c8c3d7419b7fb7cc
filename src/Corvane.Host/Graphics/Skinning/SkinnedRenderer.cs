using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Draws a mesh that bones and blend shapes deform. The device moves the vertices, in every pass of every shader.</summary>
public sealed class SkinnedRenderer : Renderer
{
    private static readonly PropertyId BonesId = "cv_Bones";
    private static readonly PropertyId BoneMaskId = "cv_BoneMask";

    private readonly BonePalette palette = new();
    private readonly BlendShapeMixer shapes = new();
    private Transform?[] bones = [];
    [Stored] private float[] blendShapeWeights = [];

    [Stored] public Mesh? SharedMesh { get; set; }

    /// <summary>One for each bind pose of the mesh. An empty slot leaves its vertices at rest. The list is copied.</summary>
    [Stored]
    public Transform?[] Bones
    {
        get => [.. bones];
        set => bones = [.. value];
    }

    /// <summary>What carries the box that culling uses; the renderer's own object when there is none.</summary>
    [Stored] public Transform? RootBone { get; set; }

    /// <summary>How many of a vertex's bones count, from 1 to 4; any other number means all.</summary>
    [Stored] public int BonesPerVertex { get; set; } = VertexBones.Count;

    /// <summary>
    /// Whether the culling box follows every bone, at the cost of posing the renderer while it is out of sight. Otherwise
    /// it is the box at rest with room for ordinary movement.
    /// </summary>
    [Stored] public bool FitsBoundsToPose { get; set; }

    internal bool IsSkinned => SharedMesh is { BindPoses.Length: > 0, VertexBones.Length: > 0 };

    protected override Bounds LocalBounds
    {
        get
        {
            if (!SharedMesh.Exists())
                return default;

            var rest = shapes.Mix(SharedMesh, blendShapeWeights).Bounds;
            if (!IsSkinned)
                return rest;
            if (FitsBoundsToPose)
                return Pose().Enclose(rest);
            return new Bounds(rest.Center, rest.Size + new Vector3(rest.Extents.Length())).Transformed(RootMovement());
        }
    }

    private Vector4 BoneMask => BonesPerVertex switch
    {
        1 => new Vector4(1, 0, 0, 0),
        2 => new Vector4(1, 1, 0, 0),
        3 => new Vector4(1, 1, 1, 0),
        _ => Vector4.One,
    };

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)blendShapeWeights.Length ? blendShapeWeights[index] : 0;

    /// <param name="weight">0 for none of the shape, 1 for all of it.</param>
    public void SetBlendShapeWeight(int index, float weight)
    {
        int count = SharedMesh?.BlendShapes.Count ?? 0;
        if (index < 0 || index >= count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh of \"{Name}\" has {count} blend shapes.");

        if (blendShapeWeights.Length < count)
            Array.Resize(ref blendShapeWeights, count);
        blendShapeWeights[index] = weight;
    }

    /// <summary>Makes another mesh a rigid copy of the present pose, in the renderer's own space.</summary>
    public void Bake(Mesh target)
    {
        if (target == SharedMesh)
            throw new ArgumentException($"\"{Name}\" cannot bake into the mesh that it draws.", nameof(target));

        target.Clear();
        if (!SharedMesh.Exists())
            return;

        target.CopyGeometryFrom(shapes.Mix(SharedMesh, blendShapeWeights));
        if (IsSkinned)
            PoseVertices(target);
        target.SetVertexBones([]);
    }

    protected override Mesh? PrepareMesh(Camera? camera)
    {
        if (!SharedMesh.Exists())
            return null;

        if (IsSkinned)
        {
            OwnValues ??= new PropertyBlock();
            OwnValues.SetTexture(BonesId, Pose().ToTexture());
            OwnValues.SetVector(BoneMaskId, BoneMask);
        }

        return shapes.Mix(SharedMesh, blendShapeWeights);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        palette.Release();
        shapes.Release();
    }

    private BonePalette Pose()
    {
        palette.Pose(SharedMesh!.BindPoses, bones, Transform);
        return palette;
    }

    private Matrix4x4 RootMovement()
    {
        if (!RootBone.Exists())
            return Matrix4x4.Identity;

        int index = Array.IndexOf(bones, RootBone);
        var bindPose = index >= 0 && index < SharedMesh!.BindPoses.Length ? SharedMesh.BindPoses[index] : Matrix4x4.Identity;
        return bindPose * RootBone.LocalToWorld * Transform.WorldToLocal;
    }

    private void PoseVertices(Mesh mesh)
    {
        if (mesh.FindFault() is { } fault)
            throw new InvalidOperationException($"The mesh of \"{Name}\" cannot be baked: {fault}.");

        Pose();
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        var tangents = mesh.Tangents.ToArray();
        for (int i = 0; i < positions.Length; i++)
        {
            var matrix = palette.Blend(mesh.VertexBones[i], BoneMask);
            positions[i] = matrix.TransformPoint(positions[i]);
            if (normals.Length > 0)
                normals[i] = matrix.TransformVector(normals[i]).Normalized();
            if (tangents.Length > 0)
                tangents[i] = new Vector4(matrix.TransformVector(tangents[i].AsVector3()), tangents[i].W);
        }

        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetTangents(tangents);
    }
}
