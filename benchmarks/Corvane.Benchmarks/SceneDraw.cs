using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>Culling, sorting and recording a field of renderers for a scene camera, its shadow map and a mirror.</summary>
public sealed class SceneDraw : Benchmark
{
    private const int Few = 1_000;
    private const int Many = 10_000;
    private const int MaterialCount = 16;
    private const float FieldSide = 60;
    private const int Turns = 7;

    public override string Name => "scene-draw";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        RenderStartup.OnGameStart();
        AddViews();
        var materials = Enumerable.Range(0, MaterialCount)
            .Select(index => new Material(Shader.Find(index == 0 ? "LitTransparent" : "Lit")))
            .ToArray();
        var random = new Random(1);
        AddField(Few, materials, random);
        var rest = AddField(Many - Few, materials, random);

        // The two sizes take turns, so that a busy machine slows them alike.
        var turns =
            Enumerable.Range(0, Turns).Select(_ => (Few: TimeFrame(app, rest, false), Many: TimeFrame(app, rest, true))).ToArray();
        var median = turns.OrderBy(turn => turn.Many / turn.Few).ElementAt(Turns / 2);

        long before = Gpu.DrawCalls;
        app.RunFrame();
        yield return Figure.Note("draws in a frame of 10,000 renderers", Gpu.DrawCalls - before, "draws");
        yield return Figure.Note("a frame of 1,000 renderers", median.Few / 1000, "us");
        yield return Figure.Note("a frame of 10,000 renderers", median.Many / 1000, "us");
        yield return Figure.AtMost("10,000 against 1,000", median.Many / median.Few, 12, "times");
        yield return Figure.AtMost("allocated by a frame", Measure.Bytes(() => app.RunFrame()), 0, "bytes");
    }

    private static double TimeFrame(HeadlessApp app, SceneObject rest, bool withRest)
    {
        rest.SetActive(withRest);
        return Measure.Nanoseconds(() => app.RunFrame());
    }

    private static void AddViews()
    {
        var camera = HeadlessApp.Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 20, -FieldSide / 2);
        camera.Transform.LookAt(Vector3.Zero);
        camera.SceneObject.AddComponent<VLSceneCamera>();
        HeadlessApp.Spawn<FloorReflection>().Reflect(camera);

        var sun = HeadlessApp.Spawn<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.CastsShadows = true;
    }

    private static SceneObject AddField(int count, Material[] materials, Random random)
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
        }

        return field;
    }

    /// <summary>Draws a camera's view, reflected in the ground, through the mirror renderer in every late pass.</summary>
    private sealed class FloorReflection : Component
    {
        private Camera camera = null!;

        public void Reflect(Camera viewer)
        {
            camera = SceneObject.AddComponent<Camera>();
            (camera.Enabled, camera.Target, camera.Aspect) = (false, new RenderTexture(256, 256, 16), viewer.Aspect);
            camera.ViewMatrix = Matrix4x4.CreateScale(1, -1, 1) * viewer.ViewMatrix;

            var data = SceneObject.AddComponent<CameraPipelineData>();
            data.RendererIndex = Pipeline.Current!.FindRenderer<VLMirrorForwardRenderer>();
            data.cameraRuntimeDataBase = SceneObject.AddComponent<VLMirrorForwardRendererRuntimeData>();
        }

        protected override void EveryLateFrame() => camera.Render();
    }
}
