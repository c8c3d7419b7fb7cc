using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>
/// Draws a mesh with one material for each sub-mesh. Materials beyond the last sub-mesh draw it again; sub-meshes without
/// a material are not drawn.
/// </summary>
public abstract class Renderer : Component, IPlacementWatcher
{
    public const int NoLightmap = -1;

    private readonly List<Material> ownCopies = [];
    private Material?[] materials = [];
    private PropertyBlock? properties;

    /// <summary>The materials as they are, shared with every other user: changing one changes them all. The list is copied.</summary>
    [Stored]
    public Material?[] SharedMaterials
    {
        get => [.. materials];
        set
        {
            materials = [.. value];
            ActiveRenderers.MarkStale(this);
        }
    }

    /// <summary>The first of <see cref="SharedMaterials"/>.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0)
                materials = new Material?[1];
            materials[0] = value;
            ActiveRenderers.MarkStale(this);
        }
    }

    /// <summary>
    /// Materials that this renderer alone uses. Reading replaces each shared one by a copy, once; the copies are destroyed
    /// with the renderer.
    /// </summary>
    public Material?[] OwnMaterials
    {
        get
        {
            for (int i = 0; i < materials.Length; i++)
                MakeOwn(i);
            return SharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The first of <see cref="OwnMaterials"/>; the others stay shared.</summary>
    public Material? OwnMaterial
    {
        get => materials.Length > 0 ? MakeOwn(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>The shared materials, without copying the list.</summary>
    public ReadOnlySpan<Material?> MaterialSlots => materials;

    /// <summary>One of the sorting layers that the application defines.</summary>
    [Stored]
    public string SortingLayer
    {
        get;
        set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    } = Layers.DefaultSortingLayer;

    [Stored]
    public int SortingOrder
    {
        get;
        set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    }

    /// <summary>Bits by which a pass can choose renderers, apart from their objects' layers.</summary>
    [Stored] public int RenderLayers { get; set; } = 1;

    /// <summary>It also takes a shader with a "SHADOWCASTER" pass.</summary>
    [Stored]
    public bool CastsShadows
    {
        get;
        set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    } = true;

    [Stored]
    public bool ReceivesShadows
    {
        get;
        set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    } = true;

    /// <summary>Whether light probes and reflection probes light it.</summary>
    [Stored]
    public bool UsesProbes
    {
        get;
        set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    } = true;

    /// <summary>Into <see cref="Lightmaps.Table"/>.</summary>
    [Stored]
    public int LightmapIndex
    {
        get;
        set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    } = NoLightmap;

    /// <summary>Takes the mesh's second texture coordinates into the lightmap: scale in x and y, offset in z and w.</summary>
    [Stored]
    public Vector4 LightmapScaleOffset
    {
        get;
        set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    } = Material.Untiled;

    /// <summary>Whether any camera saw it when the last frame was drawn.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The box around it in the world.</summary>
    public Bounds Bounds => LocalBounds.Transformed(DrawMatrix);

    public bool HasProperties => properties is { IsEmpty: false };

    /// <summary>Values that the kind of renderer supplies to each of its draws; its property block overrides them.</summary>
    protected internal PropertyBlock? OwnValues
    {
        get;
        protected set
        {
            field = value;
            ActiveRenderers.MarkStale(this);
        }
    }

    /// <summary>The box around it before <see cref="DrawMatrix"/> is applied.</summary>
    protected abstract Bounds LocalBounds { get; }

    protected virtual Matrix4x4 DrawMatrix => Transform.LocalToWorld;

    internal int ActiveIndex { get; set; } = -1;

    /// <summary>
    /// Whether the box and the mesh follow only the transform, the layer and what the kind of renderer reports through
    /// <see cref="ActiveRenderers.MarkStale"/>, and the mesh does not depend on the camera.
    /// </summary>
    internal virtual bool IsSteady => false;

    internal RendererLighting Lighting => new(LightmapIndex, LightmapScaleOffset, ReceivesShadows, UsesProbes);

    /// <summary>The box in the world as <see cref="RefreshSteady"/> last found it.</summary>
    internal Bounds SteadyBounds { get; private set; }

    /// <summary>Copies values that override the materials' for this renderer; null removes them.</summary>
    public void SetProperties(PropertyBlock? source)
    {
        if (properties is null)
        {
            properties = new PropertyBlock();
            ActiveRenderers.MarkStale(this);
        }

        properties.CopyFrom(source);
    }

    /// <summary>Replaces the contents of a block by this renderer's overriding values.</summary>
    public void GetProperties(PropertyBlock destination) => destination.CopyFrom(properties);

    /// <summary>Draws one sub-mesh now, into the active target.</summary>
    public void Draw(Camera? camera, Material material, int subMesh = 0, int pass = Gpu.AllPasses)
    {
        var mesh = PrepareMesh(camera);
        var matrix = DrawMatrix;
        if (mesh.Exists())
            ItemFor(mesh, subMesh, material, matrix, LocalBounds.Transformed(matrix).Center).Draw(material, pass);
    }

    /// <summary>Adds the draws of a renderer that the view may see; false when it draws nothing there.</summary>
    internal bool Collect(Camera camera, in Frustum frustum, DrawList draws)
    {
        var matrix = DrawMatrix;
        var bounds = LocalBounds.Transformed(matrix);
        if (!frustum.MayContain(bounds))
            return false;

        var mesh = PrepareMesh(camera);
        if (!mesh.Exists())
            return false;

        AddDraws(mesh, matrix, bounds.Center, SceneObject.Layer, draws);
        return true;
    }

    /// <summary>As <see cref="Collect"/>, for a steady renderer that a view sees, from what its records hold.</summary>
    /// <remarks>Static, so that a call does not touch the renderer itself.</remarks>
    internal static void CollectSteady(
        Renderer renderer, Mesh mesh, Vector3 center, int layer, in SteadyLook look, DrawList draws)
    {
        var group = SortingGroup.AnyEnabled ? SortingGroup.Around(renderer.Transform) : null;
        if (look.Materials is null)
        {
            if (look.Material is { } only)
                draws.Add(SteadyItem(renderer, mesh, 0, only, center, layer, look) with { Group = group });
            return;
        }

        for (int i = 0; i < look.Materials.Length; i++)
        {
            if (look.Materials[i] is { } material)
                draws.Add(SteadyItem(renderer, mesh, i, material, center, layer, look) with { Group = group });
        }
    }

    internal static DrawItem SteadyItem(
        Renderer renderer, Mesh mesh, int slot, Material material, Vector3 center, int layer, in SteadyLook look) =>
        new(mesh, material, look.Matrix)
        {
            SubMesh = Math.Min(slot, mesh.SubMeshCount - 1),
            Properties = look.Properties,
            Layer = layer,
            SortingRank = look.SortingLayer == Layers.DefaultSortingLayer ? 0 : Layers.SortingRankOf(look.SortingLayer),
            SortingOrder = look.SortingOrder,
            SortingPoint = center,
            Source = new RendererDraw(renderer, look.OwnValues, false, center, look.Lighting),
        };

    /// <summary>Takes in what the draws of a steady renderer read; returns the mesh.</summary>
    internal Mesh? RefreshSteady(out SteadyLook look)
    {
        var matrix = DrawMatrix;
        var mesh = PrepareMesh(null);
        SteadyBounds = LocalBounds.Transformed(matrix);
        look = new SteadyLook
        {
            Matrix = matrix,
            Material = materials.Length == 1 ? materials[0] : null,
            Materials = materials.Length > 1 ? materials : null,
            Properties = properties,
            OwnValues = OwnValues,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Lighting = Lighting,
        };
        return mesh;
    }

    /// <summary>Tells the object's listeners when visibility changes, so that their calls always alternate.</summary>
    internal void SetVisible(bool isVisible)
    {
        if (IsVisible == isVisible)
            return;

        IsVisible = isVisible;
        ActiveRenderers.Notify(SceneObject, isVisible);
    }

    /// <summary>The mesh to draw for a camera that sees this renderer, brought up to date; null for nothing.</summary>
    protected abstract Mesh? PrepareMesh(Camera? camera);

    protected override void WhenEnabled()
    {
        ActiveRenderers.Add(this);
        if (IsSteady)
            Transform.Watch(this);
    }

    protected override void WhenDisabled()
    {
        ActiveRenderers.Remove(this);
        if (IsSteady)
            Transform.Unwatch(this);
        SetVisible(false);
    }

    protected override void WhenDestroyed()
    {
        foreach (var copy in ownCopies)
            copy.DestroyNow();
    }

    void IPlacementWatcher.WhenPlacementChanged() => ActiveRenderers.MarkStale(this);

    private void AddDraws(Mesh mesh, in Matrix4x4 matrix, Vector3 center, int layer, DrawList draws)
    {
        var group = SortingGroup.AnyEnabled ? SortingGroup.Around(Transform) : null;
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] is { } material)
                draws.Add(ItemFor(mesh, i, material, matrix, center, layer) with { SortingPoint = center, Group = group });
        }
    }

    private DrawItem ItemFor(Mesh mesh, int slot, Material material, in Matrix4x4 matrix, Vector3 center, int? layer = null) =>
        new(mesh, material, matrix)
        {
            SubMesh = Math.Min(slot, mesh.SubMeshCount - 1),
            Properties = properties,
            Layer = layer ?? SceneObject.Layer,
            SortingRank = SortingLayer == Layers.DefaultSortingLayer ? 0 : Layers.SortingRankOf(SortingLayer),
            SortingOrder = SortingOrder,
            Source = new RendererDraw(this, OwnValues, this is SkinnedRenderer { IsSkinned: true }, center, Lighting),
        };

    private Material? MakeOwn(int slot)
    {
        if (materials[slot] is { } shared && !ownCopies.Contains(shared))
        {
            ownCopies.Add(materials[slot] = new Material(shared));
            ActiveRenderers.MarkStale(this);
        }

        return materials[slot];
    }
}

/// <summary>What the draws of a steady renderer read of it, kept beside its record so that a view need not visit it.</summary>
internal struct SteadyLook
{
    public Matrix4x4 Matrix;

    /// <summary>The only material, when there is exactly one.</summary>
    public Material? Material;

    /// <summary>All the materials, when there are more than one.</summary>
    public Material?[]? Materials;

    public PropertyBlock? Properties;
    public PropertyBlock? OwnValues;
    public string SortingLayer;
    public int SortingOrder;
    public RendererLighting Lighting;
}
