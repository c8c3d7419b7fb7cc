using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// Culling, sorting and recording a field of renderers for a scene camera, its shadow map and a mirror, with the shadow
/// manager's blobs, planar shadows and map for a share of them.
/// </summary>
public sealed class SceneDraw : Benchmark
{
    private const int Few = 1_000;
    private const int Many = 10_000;
    private const int MaterialCount = 16;
    private const float FieldSide = 60;
    private const int Turns = 7;
    private const int BlobEvery = 10;
    private const int RealtimeEvery = 50;
    private const int PlanarEvery = 100;
    private const float ShadowRange = 20;
    private const float HeightRange = 3;

    private static readonly List<ShadowAgent> Blobs = [];
    private static readonly List<ShadowAgent> RestBlobs = [];

    public override string Name => "scene-draw";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        RenderStartup.OnGameStart();
        ShadowManager.Initialize();
        AddViews();
        var materials = Enumerable.Range(0, MaterialCount)
            .Select(index => new Material(Shader.Find(index == 0 ? "LitTransparent" : "Lit")))
            .ToArray();
        var random = new Random(1);
        AddField(Few, materials, random, null);
        var rest = AddField(Many - Few, materials, random, RestBlobs);

        // The two sizes take turns, so that a busy machine slows them alike.
        var turns =
            Enumerable.Range(0, Turns).Select(_ => (Few: TimeFrame(app, rest, false), Many: TimeFrame(app, rest, true))).ToArray();
        var median = turns.OrderBy(turn => turn.Many / turn.Few).ElementAt(Turns / 2);

        long before = Gpu.DrawCalls;
        app.RunFrame();
        yield return Figure.Note("draws in a frame of 10,000 renderers", Gpu.DrawCalls - before, "draws");
        yield return Figure.AtMost("draws of all the blobs", BlobDraws(app), 1, "draws");
        yield return Figure.Note("a frame of 1,000 renderers", median.Few / 1000, "us");
        yield return Figure.Note("a frame of 10,000 renderers", median.Many / 1000, "us");
        yield return Figure.AtMost("10,000 against 1,000", median.Many / median.Few, 12, "times");
        yield return Figure.AtMost("allocated by a frame", Measure.Bytes(() => app.RunFrame()), 0, "bytes");
    }

    private static double TimeFrame(HeadlessApp app, SceneObject rest, bool withRest)
    {
        rest.SetActive(withRest);

        // An agent's root is its own renderer's object, which stays active itself under an inactive field.
        foreach (var agent in RestBlobs)
        {
            if (withRest)
                agent.EnableBlobShadow();
            else
                agent.DisableShadow();
        }

        return Measure.Nanoseconds(() => app.RunFrame());
    }

    /// <summary>What the blobs add to a frame: its draws, less those of the same frame without them.</summary>
    private static long BlobDraws(HeadlessApp app)
    {
        long before = Gpu.DrawCalls;
        app.RunFrame();
        long withBlobs = Gpu.DrawCalls - before;
        Blobs.ForEach(agent => agent.DisableShadow());
        before = Gpu.DrawCalls;
        app.RunFrame();
        long withoutBlobs = Gpu.DrawCalls - before;
        Blobs.ForEach(agent => agent.EnableBlobShadow());
        return withBlobs - withoutBlobs;
    }

    private static void AddViews()
    {
        var camera = HeadlessApp.Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 20, -FieldSide / 2);
        camera.Transform.LookAt(Vector3.Zero);
        camera.SceneObject.AddComponent<VLSceneCamera>();

        var sun = HeadlessApp.Spawn<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.CastsShadows = true;
        HeadlessApp.Spawn<ShadowDriver>().Follow(camera, sun);
        AddFloorMirror(camera);
    }

    /// <summary>A ground of polished stone, which reflects the field in every frame in which it is in sight.</summary>
    private static void AddFloorMirror(Camera viewer)
    {
        var floor = new SceneObject("Floor");
        floor.SetActive(false);
        floor.Transform.Rotation = Rotations.Look(Vector3.UnitY);
        floor.Transform.LocalScale = new Vector3(FieldSide, FieldSide, 1);
        floor.AddComponent<MeshHolder>().SharedMesh = PrimitiveMeshes.Quad;
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Effects/Mirror"));
        floor.AddComponent<MirrorSystem>().MainCamera = viewer;
        floor.SetActive(true);
    }

    private static SceneObject AddField(int count, Material[] materials, Random random, List<ShadowAgent>? blobs)
    {
        var field = new SceneObject("Field");
        var cube = PrimitiveMeshes.Create(PrimitiveShape.Cube);
        for (int i = 0; i < count; i++)
        {
            var renderer = HeadlessApp.Spawn<MeshRenderer>(field.Transform);
            renderer.SceneObject.AddComponent<MeshHolder>().SharedMesh = cube;
            renderer.SharedMaterial = materials[random.Next(materials.Length)];
            renderer.Transform.Position =
                new Vector3((random.NextSingle() - 0.5f) * FieldSide, 1, (random.NextSingle() - 0.5f) * FieldSide);
            AddShadow(renderer, i, blobs);
        }

        return field;
    }

    /// <summary>
    /// One renderer in ten has a shadow: mostly a blob, but one in fifty casts into the manager's map and one in a hundred
    /// throws a planar shadow.
    /// </summary>
    private static void AddShadow(MeshRenderer renderer, int index, List<ShadowAgent>? blobs)
    {
        if (index % BlobEvery != 0)
            return;

        var agent = ShadowManager.CreateAgent(renderer.Transform, [renderer])!;
        if (index % PlanarEvery == 0)
        {
            agent.EnablePlanerShadow();
        }
        else if (index % RealtimeEvery == 0)
        {
            agent.EnableRealtimeShadow();
        }
        else
        {
            agent.EnableBlobShadow();
            Blobs.Add(agent);
            blobs?.Add(agent);
        }
    }

    /// <summary>Updates the manager's shadows around the middle of the field, along the sun, once a frame.</summary>
    private sealed class ShadowDriver : Component
    {
        private Camera camera = null!;
        private Light sun = null!;

        public void Follow(Camera viewer, Light light) => (camera, sun) = (viewer, light);

        protected override void EveryFrame() =>
            ShadowManager.UpdateShadow(camera, Vector3.Zero, sun.Transform.Forward, ShadowRange, HeightRange);
    }
}
