/*
 * Checks cameras, draw order, culling and per-frame cost by drawing small scenes and reading
 * pixels back. The base class gives a 64 by 64 screen showing 4 units each way, so one unit is 16
 * pixels and an unscaled quad covers 16 by 16. Most tests build a scene once and then change one
 * setting at a time, with AssertCenter drawing a new picture after each change. Those changes add
 * up, so the order of the steps matters. The two private classes at the end record visibility
 * notices and feed draws straight into the render loop.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Tests.Graphics;

public class CameraTests : DrawingApp
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Points_and_rays_agree_with_what_is_drawn(bool isOrthographic)
    {
        var point = new Vector3(1, 0.5f, -1);
        Camera.IsOrthographic = isOrthographic;
        Camera.FieldOfView = 30;
        Camera.Viewport = new Rect(0.25f, 0, 0.75f, 1);
        Camera.Transform.EulerAngles = new Vector3(2, 3, 0);
        AddQuad(Solid(Color.Red), point);

        var onScreen = Camera.WorldToScreen(point);
        // The viewport starts at pixel 16 and is 48 wide, so its centre is (40, 32); the point
        // must land right of it and above. Z is the distance ahead of the camera, about 9 from z
        // -10 to z -1.
        Assert.True(onScreen is { X: > 40, Y: > 32, Z: > 8.9f and < 9.1f }, onScreen.ToString());
        Shoot().AssertAt(Camera, point, Color.Red);
        Assert.InRange(Vector3.Distance(point, Camera.ScreenToWorld(onScreen)), 0, 1e-4f);
        var ray = Camera.ScreenToRay(onScreen.XY());
        // Going along the ray by the point's distance from the origin must arrive at the point,
        // which holds only if the ray has the right direction and a unit length.
        Assert.InRange(Vector3.Distance(point, ray.PointAt(Vector3.Distance(point, ray.Origin))), 0, 1e-3f);
    }

    [Fact]
    public void Cameras_draw_by_depth_each_with_its_mask_and_clear_mode()
    {
        // The lower depth draws first, so the main camera draws layer 0 and the second camera then
        // adds the UI layer.
        var top = AddCamera();
        (top.Depth, Camera.Depth) = (-1, -2);
        (top.CullingMask, Camera.CullingMask) = (1 << Layers.UI, 1);
        top.ClearMode = ClearMode.Depth;
        AddQuad(Solid(Color.Red)).Transform.LocalScale = new Vector3(2);
        AddQuad(Solid(Color.Green), Vector3.UnitZ).SceneObject.Layer = Layers.UI;
        // Red covers 32 by 32 pixels. Green lies behind it but is drawn after the depth was
        // cleared, so it takes 16 by 16 of them and leaves 768.
        Assert.Equal(32 * 32 - 16 * 16, Shoot().Count(Color.Red));

        top.ClearMode = ClearMode.Nothing;
        // Without a clear, the first camera's depth remains and the green quad fails the depth
        // test behind the red one.
        AssertCenter(Color.Red);
        top.ClearMode = ClearMode.Depth;
        top.Depth = -3;
        // At depth -3 the second camera goes first, and what the main camera draws afterwards
        // covers it.
        AssertCenter(Color.Red);
    }

    [Fact]
    public void Back_faces_are_culled_and_mirroring_keeps_the_front()
    {
        var quad = AddQuad(Solid(Color.Red)).Transform;
        // A negative scale reverses the winding of the triangles; the renderer has to make up for
        // that or the front would be culled.
        quad.LocalScale = new Vector3(-1, 1, 1);
        AssertCenter(Color.Red);

        // A mirrored view matrix is not made up for in the same way: the quad disappears until
        // InvertCulling is set by hand.
        Camera.ViewMatrix = Matrix4x4.CreateScale(-1, 1, 1) * Camera.ViewMatrix;
        AssertCenter(Color.Black);
        Gpu.InvertCulling = true;
        AssertCenter(Color.Red);
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void Solids_face_outwards(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        foreach (int[] triangle in mesh.GetIndices().ToArray().Chunk(3))
        {
            var corners = Array.ConvertAll(triangle, index => mesh.Positions[index]);
            // The cross product gives the side the winding faces. For a convex solid around the
            // origin it must not point against the corner's own position, nor against the stored
            // normal. A triangle without area gives zero and passes.
            var front = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
            Assert.True(Vector3.Dot(front, corners[0]) >= 0 && Vector3.Dot(front, mesh.Normals[triangle[0]]) >= 0);
        }
    }

    /// <summary>
    /// Each step overrules the one before without undoing it. Red is nearer and covers green; a
    /// later queue puts green on top; order -1 sends green back despite its queue; the "Back" layer
    /// then puts red beneath despite its order.
    /// </summary>
    [Fact]
    public void Transparent_things_sort_by_layer_then_order_then_queue_then_distance()
    {
        Layers.Define(new Dictionary<string, int>(), ["Back", "Default"]);
        var near = AddQuad(Blended(Color.Red));
        var far = AddQuad(Blended(Color.Green), Vector3.UnitZ);
        AssertCenter(Color.Red);
        far.SharedMaterial!.Queue++;
        AssertCenter(Color.Green);
        far.SortingOrder = -1;
        AssertCenter(Color.Red);
        near.SortingLayer = "Back";
        AssertCenter(Color.Green);
    }

    /// <summary>
    /// Orders inside a group count only against others in that group. Blue at 10 beats the outer
    /// group at 0, whatever the 100 and 50 within. With the outer group at 11, green at 50 beats
    /// the inner group at 0. Once the inner group is disabled, red competes in the outer one with
    /// its own 100.
    /// </summary>
    [Fact]
    public void A_group_sorts_as_one_thing_at_every_level()
    {
        var outer = Spawn<SortingGroup>();
        var inner = Spawn<SortingGroup>(outer.Transform);
        AddQuad(Blended(Color.Red), parent: inner.Transform).SortingOrder = 100;
        AddQuad(Blended(Color.Green), parent: outer.Transform).SortingOrder = 50;
        AddQuad(Blended(Color.Blue)).SortingOrder = 10;
        AssertCenter(Color.Blue);
        outer.SortingOrder = 11;
        AssertCenter(Color.Green);
        inner.Enabled = false;
        AssertCenter(Color.Red);
    }

    [Fact]
    public void A_draw_source_keeps_its_own_order_and_the_overlay_is_in_pixels()
    {
        // All 201 quads share a place and sorting values, so the green one stays on top only if
        // the order in which they were added is kept.
        var source = new OverlaySource([.. Enumerable.Repeat(Blended(Color.Red), 200), Blended(Color.Green)]);
        RenderLoop.AddSource(source);
        var picture = Shoot();
        RenderLoop.RemoveSource(source);
        // The overlay quad fills 10 by 10 pixels from the corner; the rest stays black because the
        // source gives a camera nothing to draw.
        Assert.Equal(100, picture.Count(Color.Green, new PixelArea(0, 0, 10, 10)));
        Assert.Equal(Side * Side - 100, picture.Count(Color.Black));
    }

    [Fact]
    public void A_frame_draw_lasts_one_frame_and_an_unsound_mesh_is_refused()
    {
        FrameDraws.Add(PrimitiveMeshes.Quad, Matrix4x4.Identity, Solid(Color.Red), camera: Camera);
        AssertCenter(Color.Red);
        // Nothing is added again before this second picture, so the draw must have lapsed.
        AssertCenter(Color.Black);

        var mesh = AddQuad(Solid(Color.Green)).GetComponent<MeshHolder>()!.OwnMesh;
        // Index 3 plus base vertex 1 is 4, one past the quad's last vertex. OwnMesh keeps the
        // change away from the shared quad, whose indices repair the mesh below.
        mesh.SetIndices([0, 2, 3], baseVertex: 1);
        AssertCenter(Color.Black);
        ExpectError("uses vertex 4");
        mesh.SetIndices(PrimitiveMeshes.Quad.GetIndices());
        AssertCenter(Color.Green);
    }

    /// <summary>
    /// With two cameras and several frames per step, a notice must still come once per change, not
    /// once per camera or frame.
    /// </summary>
    [Fact]
    public void Visibility_notices_alternate_whatever_the_number_of_cameras()
    {
        AddCamera();
        var renderer = AddQuad(Solid(Color.Red));
        var watcher = renderer.SceneObject.AddComponent<Watcher>();
        RunFrames(2);
        // The view ends at x 2 and the quad reaches half a unit to each side: at 2.6 its edge is
        // at 2.1, outside, while at 2.4 it is at 1.9, inside.
        renderer.Transform.Position = new Vector3(2.6f, 0, 0);
        long before = Gpu.DrawCalls;
        RunFrames(2);
        Assert.Equal((before, false), (Gpu.DrawCalls, renderer.IsVisible));

        renderer.Transform.Position = new Vector3(2.4f, 0, 0);
        RunFrame();
        Objects.DestroyNow(renderer.SceneObject);
        // The last false comes from destroying the object while it was visible.
        Assert.Equal([true, false, true, false], watcher.Notices);
    }

    [Fact]
    public void A_drawn_renderer_is_culled_anew_after_any_change_to_its_place_layer_or_mesh()
    {
        var parent = Spawn<Transform>();
        var renderer = AddQuad(Solid(Color.Red), parent: parent);
        var holder = renderer.GetComponent<MeshHolder>()!;
        var away = new Vector3(5, 0, 0);
        var shiftedPoints = PrimitiveMeshes.Quad.Positions.ToArray().Select(point => point + away).ToArray();
        var shifted = new Mesh();
        shifted.SetPositions(shiftedPoints);
        shifted.SetIndices(PrimitiveMeshes.Quad.GetIndices());
        // The steps build on each other. The shifted mesh puts the quad at x 5 until the local
        // position of -5 brings it back. Bounds at 15 then land at 10 and hide it although its
        // vertices are in view, so culling goes by the bounds; setting the positions again
        // recomputes them.
        var steps = new (Action Change, Color Expected)[]
        {
            (() => parent.Position = away, Color.Black),
            (() => parent.Position = default, Color.Red),
            (() => renderer.SceneObject.Layer = Layers.UI, Color.Black),
            (() => renderer.SceneObject.Layer = 0, Color.Red),
            (() => holder.SharedMesh = shifted, Color.Black),
            (() => renderer.Transform.LocalPosition = -away, Color.Red),
            (() => shifted.Bounds = new Bounds(away * 3, Vector3.One), Color.Black),
            (() => shifted.SetPositions(shiftedPoints), Color.Red),
            (() => Objects.DestroyNow(shifted), Color.Black),
            (() => (renderer.Transform.LocalPosition, holder.SharedMesh) = (default, null), Color.Black),
            (() => holder.SharedMesh = PrimitiveMeshes.Quad, Color.Red),
            (() => Objects.DestroyNow(holder), Color.Black),
            (() => renderer.SceneObject.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Quad, Color.Red),
        };

        // Restricts the camera to layer 0, so that moving the quad to the UI layer hides it.
        Camera.CullingMask = 1;
        AssertCenter(Color.Red);
        foreach (var (change, expected) in steps)
        {
            change();
            AssertCenter(expected);
            Assert.Equal(expected != Color.Black, renderer.IsVisible);
        }
    }

    [Fact]
    public void Settings_changed_after_a_frame_reach_the_next_views()
    {
        var renderer = AddQuad(Solid(Color.Red));
        var view = new Frustum(Camera.ViewMatrix * Camera.ProjectionMatrix);
        var (draws, casters) = (new DrawList(), new CasterList());
        (int Casters, RendererLighting Lighting, int Order) Look()
        {
            draws.Clear();
            casters.Clear();
            RunFrame();
            ActiveRenderers.Collect(Camera, view, draws);
            ActiveRenderers.CollectShadowCasters(Camera, view, casters);
            return (casters.Count, draws[0].Source.Lighting, draws[0].SortingOrder);
        }

        var expected = (Casters: 1, Lighting: new RendererLighting(Renderer.NoLightmap, Material.Untiled, true, true), Order: 0);
        // The second function of each pair reads the captured variable when it is called, so it
        // builds on the expectation at that moment. The lightmap index of 2, for instance, stays
        // in each later expectation.
        var changes = new (Action Change, Func<(int, RendererLighting, int)> Next)[]
        {
            (() => renderer.CastsShadows = false, () => expected with { Casters = 0 }),
            (() => renderer.LightmapIndex = 2, () => expected with { Lighting = expected.Lighting with { LightmapIndex = 2 } }),
            (() => renderer.LightmapScaleOffset = Vector4.One,
                () => expected with { Lighting = expected.Lighting with { LightmapScaleOffset = Vector4.One } }),
            (() => renderer.ReceivesShadows = false, () => expected with { Lighting = expected.Lighting with { ReceivesShadows = false } }),
            (() => renderer.UsesProbes = false, () => expected with { Lighting = expected.Lighting with { UsesProbes = false } }),
            (() => renderer.SortingOrder = 3, () => expected with { Order = 3 }),
        };

        Assert.Equal(expected, Look());
        foreach (var (change, next) in changes)
        {
            change();
            expected = next();
            Assert.Equal(expected, Look());
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var group = Spawn<SortingGroup>();
        var block = new PropertyBlock();
        var buffer = new CommandBuffer();
        var (solid, blended, mesh) = (Solid(Color.Red), Blended(Color.Gray), new Mesh());
        Camera.AddCommandBuffer(CameraStage.BeforeTransparent, buffer);
        Sky.Material = new Material(Shader.Find("GradientSky"));
        Spawn<SpriteRenderer>().Sprite = new Sprite(FourColors());
        // Mixes the paths a frame can take: even quads are solid, odd ones blended, and every
        // third belongs to the sorting group.
        var renderers = Enumerable.Range(0, 30)
            .Select(i => AddQuad(i % 2 == 0 ? solid : blended, new Vector3(0, 0, i), i % 3 == 0 ? group.Transform : null))
            .ToArray();

        long AllocatedByFrame()
        {
            // Counts managed allocations of this thread alone; work on other threads would not
            // show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            block.SetColor(PropertyId.MainColor, Color.Blue);
            renderers[0].SetProperties(block);
            solid.SetOffset(PropertyId.MainTexture, Vector2.One);
            mesh.Clear();
            mesh.SetPositions(PrimitiveMeshes.Quad.Positions);
            mesh.SetIndices(PrimitiveMeshes.Quad.GetIndices());
            FrameDraws.Add(mesh, Matrix4x4.Identity, blended, properties: block);
            var target = TemporaryTargets.Rent(4, 4);
            buffer.Clear();
            buffer.DrawRenderer(renderers[1], solid);
            buffer.Blit(DefaultTextures.White, target);
            RunFrame();
            // The target goes back after the frame, because the recorded blit into it runs during
            // that frame.
            TemporaryTargets.Return(target);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Two unmeasured rounds let caches and lists reach their size; the third must then
        // allocate nothing at all.
        AllocatedByFrame();
        AllocatedByFrame();
        Assert.Equal(0, AllocatedByFrame());
    }

    private sealed class Watcher : Component, IVisibilityListener
    {
        public List<bool> Notices { get; } = [];

        public void WhenVisible() => Notices.Add(true);

        public void WhenInvisible() => Notices.Add(false);
    }

    private sealed class OverlaySource(Material[] materials) : IDrawSource
    {
        public void CollectDraws(Camera? camera, DrawList draws)
        {
            // Scaling comes first and the move second: the quad's -0.5 to 0.5 becomes -5 to 5 and
            // then 0 to 10 pixels.
            var corner = Matrix4x4.CreateScale(10) * Matrix4x4.CreateTranslation(5, 5, 0);
            // A null camera stands for the screen overlay; real cameras get an empty list.
            foreach (var material in camera == null ? materials : [])
                draws.Add(new DrawItem(PrimitiveMeshes.Quad, material, corner));
        }
    }
}
