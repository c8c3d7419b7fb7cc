using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>
/// Vertices, and one list of indices for each sub-mesh. Front faces are clockwise. Setters copy, getters return views that
/// last until the next change, and refilling a mesh every frame allocates nothing once it has reached its size.
/// </summary>
public sealed class Mesh : Asset, IReadsContent
{
    public const int UvChannels = 4;

    private readonly VertexStream[] streams = [.. Enum.GetValues<VertexAttribute>().Select(attribute => new VertexStream(attribute))];
    private readonly List<SubMesh> subMeshes = [new()];
    private readonly List<int> joinedIndices = [];
    private VertexBones[] vertexBones = [];
    private DeviceObject? uploaded;
    private Bounds? bounds;
    private bool isStale = true;
    private bool isSound;

    public int VertexCount => Stream(VertexAttribute.Position).Count;

    public ReadOnlySpan<Vector3> Positions => Stream(VertexAttribute.Position).As<Vector3>();

    public ReadOnlySpan<Vector3> Normals => Stream(VertexAttribute.Normal).As<Vector3>();

    public ReadOnlySpan<Vector4> Tangents => Stream(VertexAttribute.Tangent).As<Vector4>();

    public ReadOnlySpan<Color32> Colors => Stream(VertexAttribute.Color).As<Color32>();

    /// <summary>Which bones move each vertex; empty for a rigid mesh.</summary>
    public ReadOnlySpan<VertexBones> VertexBones => vertexBones;

    /// <summary>For each bone, what takes a point of the mesh into the bone's space when the model is at rest.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    public List<BlendShape> BlendShapes { get; } = [];

    /// <summary>The box that culling uses. Setting the positions makes it the box around them again.</summary>
    public Bounds Bounds
    {
        get => bounds ??= Enclose(Positions);
        set => ReplaceBounds(value);
    }

    /// <summary>Differs from its earlier values once <see cref="Bounds"/> may have changed.</summary>
    internal int BoundsRevision { get; private set; }

    /// <summary>Differs from its earlier values once vertices or indices have been written.</summary>
    internal int Revision { get; private set; }

    /// <summary>Added sub-meshes are empty.</summary>
    public int SubMeshCount
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (subMeshes.Count < value)
                subMeshes.Add(new SubMesh());
            for (int i = value; i < field; i++)
                subMeshes[i].Indices.Clear();
            field = value;
            isStale = true;
        }
    } = 1;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Set(VertexAttribute.Position, positions, VertexFormat.Float3);
        ReplaceBounds(null);
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => Set(VertexAttribute.Normal, normals, VertexFormat.Float3);

    public void SetTangents(ReadOnlySpan<Vector4> tangents) => Set(VertexAttribute.Tangent, tangents, VertexFormat.Float4);

    /// <summary>A mesh without colours is white.</summary>
    public void SetColors(ReadOnlySpan<Color32> colors) => Set(VertexAttribute.Color, colors, VertexFormat.Byte4);

    public void SetVertexBones(ReadOnlySpan<VertexBones> bones)
    {
        vertexBones = bones.ToArray();
        Set<Vector4>(VertexAttribute.BoneIndices, Array.ConvertAll(vertexBones, vertex => vertex.Indices), VertexFormat.Float4);
        Set<Vector4>(VertexAttribute.BoneWeights, Array.ConvertAll(vertexBones, vertex => vertex.Weights), VertexFormat.Float4);
    }

    /// <summary>The number of the blend shape with a name, or -1.</summary>
    public int FindBlendShape(string name) => BlendShapes.FindIndex(shape => shape.Name == name);

    public void SetUvs(int channel, ReadOnlySpan<Vector2> uvs) => Set(UvAttribute(channel), uvs, VertexFormat.Float2);

    public void SetUvs(int channel, ReadOnlySpan<Vector4> uvs) => Set(UvAttribute(channel), uvs, VertexFormat.Float4);

    /// <summary>Empty when the channel is unused or holds four numbers a vertex.</summary>
    public ReadOnlySpan<Vector2> GetUvs(int channel) =>
        Stream(UvAttribute(channel)) is { Format: VertexFormat.Float2 } stream ? stream.As<Vector2>() : [];

    /// <summary>Empty when the channel is unused or holds two numbers a vertex.</summary>
    public ReadOnlySpan<Vector4> GetWideUvs(int channel) =>
        Stream(UvAttribute(channel)) is { Format: VertexFormat.Float4 } stream ? stream.As<Vector4>() : [];

    /// <param name="baseVertex">Added to every index.</param>
    public void SetIndices(
        ReadOnlySpan<int> indices, int subMesh = 0, int baseVertex = 0, MeshTopology topology = MeshTopology.Triangles)
    {
        var part = Part(subMesh);
        part.Topology = topology;
        CollectionsMarshal.SetCount(part.Indices, indices.Length);
        var stored = CollectionsMarshal.AsSpan(part.Indices);
        for (int i = 0; i < indices.Length; i++)
            stored[i] = indices[i] + baseVertex;
        isStale = true;
        Revision++;
    }

    public ReadOnlySpan<int> GetIndices(int subMesh = 0) => CollectionsMarshal.AsSpan(Part(subMesh).Indices);

    public MeshTopology GetTopology(int subMesh = 0) => Part(subMesh).Topology;

    /// <summary>Leaves no vertices and one empty sub-mesh.</summary>
    public void Clear()
    {
        foreach (var stream in streams)
            stream.Set<byte>([], stream.Format);
        SubMeshCount = 0;
        SubMeshCount = 1;
        vertexBones = [];
        BindPoses = [];
        BlendShapes.Clear();
        ReplaceBounds(null);
    }

    /// <summary>Gives each vertex the mean direction of the triangles that use it, weighted by their areas.</summary>
    public void RecalculateNormals()
    {
        var positions = Positions;
        var normals = new Vector3[VertexCount];
        foreach (var part in subMeshes.Where(part => part.Topology == MeshTopology.Triangles))
        {
            for (int i = 0; i + 2 < part.Indices.Count; i += 3)
            {
                var (a, b, c) = (part.Indices[i], part.Indices[i + 1], part.Indices[i + 2]);
                var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                normals[a] += normal;
                normals[b] += normal;
                normals[c] += normal;
            }
        }

        SetNormals(Array.ConvertAll(normals, normal => normal == Vector3.Zero ? normal : Vector3.Normalize(normal)));
    }

    void IReadsContent.Read(ContentValue value) => MeshImporter.Fill(this, value);

    protected override Asset CreateCopy()
    {
        var copy = new Mesh { Name = Name, BindPoses = [.. BindPoses] };
        copy.CopyGeometryFrom(this);
        copy.BlendShapes.AddRange(BlendShapes);
        return copy;
    }

    /// <summary>Takes the vertices and indices of another mesh.</summary>
    internal void CopyGeometryFrom(Mesh source)
    {
        (SubMeshCount, vertexBones) = (source.SubMeshCount, source.vertexBones);
        ReplaceBounds(source.bounds);
        for (int i = 0; i < streams.Length; i++)
            streams[i].CopyFrom(source.streams[i]);
        for (int i = 0; i < SubMeshCount; i++)
            SetIndices(source.GetIndices(i), i, topology: source.GetTopology(i));
    }

    /// <summary>Uploads what has changed. False when the sub-mesh has nothing that can be drawn.</summary>
    internal bool TryPrepare(int subMesh, out MeshRange range)
    {
        range = default;
        if (subMesh < 0 || subMesh >= SubMeshCount || subMeshes[subMesh].Indices.Count == 0)
            return false;

        if (isStale || (isSound && uploaded is not { IsAlive: true }))
            Upload();
        if (!isSound)
            return false;

        var part = subMeshes[subMesh];
        range = new MeshRange(uploaded!.Id, part.Topology, part.FirstIndex, part.Indices.Count);
        return true;
    }

    protected override void WhenDestroyed() => uploaded?.Release();

    private static VertexAttribute UvAttribute(int channel) => channel is >= 0 and < UvChannels
        ? VertexAttribute.Uv0 + channel
        : throw new ArgumentOutOfRangeException(nameof(channel), channel, $"A mesh has {UvChannels} UV channels.");

    private void ReplaceBounds(Bounds? given)
    {
        bounds = given;
        BoundsRevision++;
    }

    private static Bounds Enclose(ReadOnlySpan<Vector3> points)
    {
        var min = points.IsEmpty ? Vector3.Zero : points[0];
        var max = min;
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return Bounds.FromCorners(min, max);
    }

    private VertexStream Stream(VertexAttribute attribute) => streams[(int)attribute];

    private SubMesh Part(int subMesh) => subMesh >= 0 && subMesh < SubMeshCount
        ? subMeshes[subMesh]
        : throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh \"{Name}\" has {SubMeshCount} sub-meshes.");

    private void Set<T>(VertexAttribute attribute, ReadOnlySpan<T> values, VertexFormat format) where T : struct
    {
        Stream(attribute).Set(values, format);
        isStale = true;
        Revision++;
    }

    private void Upload()
    {
        isStale = false;
        joinedIndices.Clear();
        foreach (var part in subMeshes)
        {
            part.FirstIndex = joinedIndices.Count;
            joinedIndices.AddRange(part.Indices);
        }

        string? fault = FindFault();
        isSound = fault is null;
        if (!isSound)
        {
            HostLog.Error($"The mesh \"{Name}\" is not drawn: {fault}.");
            return;
        }

        bool isNew = uploaded is not { IsAlive: true };
        if (isNew)
            uploaded = new DeviceObject(DeviceObjectKind.Mesh, Gpu.Device.CreateMesh());
        foreach (var stream in streams)
            stream.Upload(uploaded!.Id, isNew);
        Gpu.Device.WriteIndices(uploaded!.Id, CollectionsMarshal.AsSpan(joinedIndices));
    }

    /// <summary>The device checks nothing: it would read past the end of a buffer.</summary>
    internal string? FindFault()
    {
        foreach (var stream in streams)
        {
            if (stream.Count != 0 && stream.Count != VertexCount)
                return $"it has {VertexCount} positions but {stream.Count} values of {stream.Attribute}";
        }

        foreach (var part in subMeshes)
        {
            var indices = CollectionsMarshal.AsSpan(part.Indices);
            if ((VertexCount == 0 ? indices.Length - 1 : indices.IndexOfAnyExceptInRange(0, VertexCount - 1)) is >= 0 and var stray)
                return $"it uses vertex {indices[stray]} but has {VertexCount} vertices";
        }

        return null;
    }

    private sealed class SubMesh
    {
        public List<int> Indices { get; } = [];

        public MeshTopology Topology { get; set; }

        public int FirstIndex { get; set; }
    }
}

internal readonly record struct MeshRange(int Mesh, MeshTopology Topology, int FirstIndex, int IndexCount);
