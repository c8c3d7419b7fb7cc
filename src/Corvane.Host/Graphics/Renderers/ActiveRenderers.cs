using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The enabled renderers, in the order in which they were enabled, and which of them are in sight.</summary>
/// <remarks>
/// Every view of a frame walks all of them, so what a walk reads lies in one array of small records rather than in
/// each renderer's objects. A renderer whose box follows only its transform and its mesh keeps its record up to date
/// when told of a change; any other kind is asked afresh at each walk.
/// </remarks>
internal static class ActiveRenderers
{
    // Removal leaves a gap that is closed once a frame. That keeps the order, and is safe in the middle of a walk.
    private static Renderer?[] renderers = new Renderer?[64];
    private static Record[] records = new Record[64];
    private static SteadyLook[] looks = new SteadyLook[64];
    private static int count;
    private static int firstGap = int.MaxValue;

    static ActiveRenderers()
    {
        RenderLoop.JoinFrameLoop();
        Application.Stopped += () =>
        {
            Array.Clear(renderers, 0, count);
            Array.Clear(records, 0, count);
            Array.Clear(looks, 0, count);
            (count, firstGap) = (0, int.MaxValue);
        };
    }

    [Flags]
    private enum State : byte
    {
        /// <summary>Not a gap.</summary>
        Live = 1,

        /// <summary>The record follows the renderer through notices, instead of being read afresh at each walk.</summary>
        Steady = 2,

        /// <summary>Read afresh before the next walk uses it.</summary>
        Stale = 4,

        CastsShadows = 8,

        /// <summary>It has a mesh that exists.</summary>
        HasMesh = 16,

        WasSeen = 32,
        IsVisible = 64,
    }

    public static void Add(Renderer renderer)
    {
        if (count == renderers.Length)
        {
            Array.Resize(ref renderers, count * 2);
            Array.Resize(ref records, count * 2);
            Array.Resize(ref looks, count * 2);
        }

        renderer.ActiveIndex = count;
        renderers[count] = renderer;
        records[count++] = new Record { State = State.Live | State.Stale | (renderer.IsSteady ? State.Steady : 0) };
    }

    public static void Remove(Renderer renderer)
    {
        int index = renderer.ActiveIndex;
        if (index >= 0 && index < count && renderers[index] == renderer)
        {
            renderers[index] = null;
            records[index] = default;
            looks[index] = default;
            firstGap = Math.Min(firstGap, index);
        }

        renderer.ActiveIndex = -1;
    }

    /// <summary>The renderer's placement, mesh, layer or shadow casting may have changed.</summary>
    public static void MarkStale(Renderer renderer)
    {
        int index = renderer.ActiveIndex;
        if (index >= 0 && index < count && renderers[index] == renderer)
            records[index].State |= State.Stale;
    }

    public static void Collect(Camera camera, in Frustum frustum, DrawList draws) => Walk(camera, frustum, draws, null);

    /// <summary>As <see cref="Collect"/>, for a light that looks: it takes only shadow casters and makes nothing visible.</summary>
    public static void CollectShadowCasters(Camera camera, in Frustum frustum, CasterList casters) =>
        Walk(camera, frustum, casters.Others, casters);

    /// <summary>A draw that <see cref="CasterList.AddSteady"/> holds; false once the renderer has gone.</summary>
    public static bool TryGetSteadyItem(int index, int slot, out DrawItem item)
    {
        ref readonly var look = ref looks[index];
        var material = look.Materials is { } all ? all[slot] : look.Material;
        if (renderers[index] is not { } renderer || material is null || records[index].Mesh is not { } mesh)
        {
            item = default;
            return false;
        }

        item = Renderer.SteadyItem(renderer, mesh, slot, material, records[index].Center, records[index].Layer, look);
        return true;
    }

    /// <summary>Turns what the cameras have seen since the last call into visibility.</summary>
    public static void SettleVisibility()
    {
        // A listener may enable or disable renderers; those that it adds are settled in the next frame.
        int settled = count;
        for (int i = 0; i < settled; i++)
        {
            ref var record = ref records[i];
            bool wasSeen = (record.State & State.WasSeen) != 0;
            record.State &= ~State.WasSeen;
            if (wasSeen != ((record.State & State.IsVisible) != 0) && renderers[i] is { } renderer)
            {
                record.State ^= State.IsVisible;
                renderer.SetVisible(wasSeen);
            }
        }

        CloseGaps();
    }

    public static void Notify(SceneObject owner, bool isVisible)
    {
        using var listeners = new ScratchList<IVisibilityListener>();
        owner.GetComponents(listeners.Items);
        foreach (var listener in listeners.Items)
            Guarded.Call(isVisible ? static target => target.WhenVisible() : static target => target.WhenInvisible(), listener);
    }

    /// <param name="casters">Where a light that looks puts the steady ones; the others go into the draws.</param>
    private static void Walk(Camera camera, in Frustum frustum, DrawList draws, CasterList? casters)
    {
        bool isLight = casters is not null;
        var mask = camera.CullingMask;
        for (int i = 0; i < count; i++)
        {
            ref var record = ref records[i];
            if ((record.State & State.Steady) == 0)
            {
                if (renderers[i] is { } other && (!isLight || other.CastsShadows) && mask.Contains(other.SceneObject.Layer))
                {
                    int before = draws.Count;
                    if (other.Collect(camera, frustum, draws) && !isLight)
                        records[i].State |= State.WasSeen;
                    casters?.TakeOthers(before);
                }

                continue;
            }

            if ((record.State & State.Stale) != 0
                || record.Mesh is { } mesh && (mesh.IsDestroyed || mesh.BoundsRevision != record.MeshRevision))
                Refresh(ref record, out looks[i], renderers[i]!);

            if ((record.State & State.HasMesh) == 0
                || (isLight && (record.State & State.CastsShadows) == 0)
                || !mask.Contains(record.Layer)
                || !frustum.MayContain(record.Center, record.Extents))
            {
                continue;
            }

            if (casters is null)
            {
                record.State |= State.WasSeen;
                Renderer.CollectSteady(renderers[i]!, record.Mesh!, record.Center, record.Layer, looks[i], draws);
            }
            else if (looks[i].Materials is { } materials)
            {
                for (int slot = 0; slot < materials.Length; slot++)
                {
                    if (materials[slot] is not null)
                        casters.AddSteady(i, slot);
                }
            }
            else if (looks[i].Material is not null)
            {
                casters.AddSteady(i, 0);
            }
        }
    }

    private static void Refresh(ref Record record, out SteadyLook look, Renderer renderer)
    {
        var mesh = renderer.RefreshSteady(out look);
        var bounds = renderer.SteadyBounds;
        var state = record.State & (State.Live | State.Steady | State.WasSeen | State.IsVisible);
        if (mesh.Exists())
            state |= State.HasMesh;
        if (renderer.CastsShadows)
            state |= State.CastsShadows;

        record = new Record
        {
            Center = bounds.Center,
            Extents = bounds.Extents,
            Layer = renderer.SceneObject.Layer,
            State = state,
            Mesh = mesh.Exists() ? mesh : null,
            MeshRevision = mesh.Exists() ? mesh.BoundsRevision : 0,
        };
    }

    private static void CloseGaps()
    {
        if (firstGap >= count)
        {
            firstGap = int.MaxValue;
            return;
        }

        int kept = firstGap;
        for (int i = firstGap; i < count; i++)
        {
            if (renderers[i] is not { } renderer)
                continue;

            renderers[kept] = renderer;
            records[kept] = records[i];
            looks[kept] = looks[i];
            renderer.ActiveIndex = kept++;
        }

        Array.Clear(renderers, kept, count - kept);
        Array.Clear(records, kept, count - kept);
        Array.Clear(looks, kept, count - kept);
        (count, firstGap) = (kept, int.MaxValue);
    }

    /// <summary>What a walk reads of one renderer.</summary>
    private struct Record
    {
        /// <summary>Of the box in the world.</summary>
        public Vector3 Center;

        public Vector3 Extents;

        /// <summary>The scene layer of the renderer's object.</summary>
        public int Layer;

        /// <summary>Whose box the record holds; a change of it shows as a new revision.</summary>
        public Mesh? Mesh;

        public int MeshRevision;

        public State State;
    }
}
