/*
 * Imports a hand-built glTF strip and checks its skinning, blend shape and animation, first on the
 * CPU by baking and then in rendered pictures. The constructor packs the vertex, skin and key data
 * into the binary buffer that the JSON describes, registers both with their import settings, and
 * instantiates the model turned by 180 degrees. Tests pose that instance by sampling the clip
 * directly or by letting its player run.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Animation;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Animation;

/// <summary>A red strip, 1 wide and 2 tall, whose upper end swings about its middle and can be stretched by a blend shape.</summary>
public class ModelTests : PictureApp
{
    /// <summary>
    /// The offsets here must match the order in which the constructor packs the buffer: 48 bytes of
    /// positions, 48 of shape offsets, 64 of weights, 128 of matrices, 40 of times and turns, then
    /// 16 of joints, 344 in all. Mode 5 is a triangle strip, so four vertices need no indices. The
    /// black base with red emission keeps the colour independent of lights.
    /// </summary>
    private const string Strip = """
        { "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0, 1] }],
          "nodes": [{ "name": "Body", "mesh": 0, "skin": 0 }, { "name": "Foot", "children": [2] }, { "name": "Top", "translation": [0, 1, 0] }],
          "skins": [{ "joints": [1, 2], "inverseBindMatrices": 4 }],
          "materials": [{ "name": "Paint", "pbrMetallicRoughness": { "baseColorFactor": [0, 0, 0, 1] }, "emissiveFactor": [1, 0, 0] }],
          "meshes": [{ "name": "Strip", "extras": { "targetNames": ["Tall"] }, "primitives": [{ "mode": 5, "material": 0,
            "attributes": { "POSITION": 0, "WEIGHTS_0": 2, "JOINTS_0": 3 }, "targets": [{ "POSITION": 1 }] }] }],
          "animations": [{ "name": "bend", "samplers": [{ "input": 5, "output": 6 }, { "input": 5, "output": 5 }], "channels": [
            { "sampler": 0, "target": { "node": 2, "path": "rotation" } }, { "sampler": 1, "target": { "node": 0, "path": "weights" } }] }],
          "buffers": [{ "uri": "strip.bin", "byteLength": 344 }],
          "bufferViews": [{ "buffer": 0, "byteLength": 48 }, { "buffer": 0, "byteOffset": 48, "byteLength": 48 },
            { "buffer": 0, "byteOffset": 96, "byteLength": 64 }, { "buffer": 0, "byteOffset": 328, "byteLength": 16 },
            { "buffer": 0, "byteOffset": 160, "byteLength": 168 }],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [-0.5, 0, 0], "max": [0.5, 2, 0] },
            { "bufferView": 1, "componentType": 5126, "count": 4, "type": "VEC3", "min": [0, 0, 0], "max": [0, 1, 0] },
            { "bufferView": 2, "componentType": 5126, "count": 4, "type": "VEC4" },
            { "bufferView": 3, "componentType": 5121, "count": 4, "type": "VEC4" },
            { "bufferView": 4, "componentType": 5126, "count": 2, "type": "MAT4" },
            { "bufferView": 4, "byteOffset": 128, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1] },
            { "bufferView": 4, "byteOffset": 136, "componentType": 5126, "count": 2, "type": "VEC4" } ] }
        """;

    private readonly SceneObject model;
    private readonly MotionClip bend;
    private readonly SkinnedRenderer renderer;

    public ModelTests()
    {
        float half = MathF.Sqrt(0.5f);
        float[] positions = [-0.5f, 0, 0, 0.5f, 0, 0, -0.5f, 2, 0, 0.5f, 2, 0];
        float[] offsets = [0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0];
        float[] weights = [1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0];
        // Top rests at y = 1, so its inverse bind matrix moves vertices down by 1 to make them
        // turn about that joint.
        Matrix4x4[] bindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)];
        // Two key times are followed by two quaternions: no turn, then 90 degrees about z. The
        // times 0 and 1 also serve as the blend shape's weights, since that sampler uses one
        // accessor for input and output.
        float[] timesAndTurns = [0, 1, 0, 0, 0, 1, 0, 0, half, half];
        float[] numbers = [.. positions, .. offsets, .. weights, .. MemoryMarshal.Cast<Matrix4x4, float>(bindPoses), .. timesAndTurns];
        byte[] joints = [0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0];
        AddResource("strip.bin", [.. MemoryMarshal.AsBytes(numbers.AsSpan()), .. joints]);
        AddResource("strip.gltf", Strip);
        // Looping comes from these import settings, as the animation in the model says nothing of
        // it.
        AddResource("strip.gltf.import", """{ "clips": { "bend": { "loop": true } } }""");

        model = Build("""{ "template": "builtin:strip.gltf", "rotation": [0, 180, 0] }""");
        bend = BuiltinResources.Load<MotionClip>("strip.gltf#bend")!;
        renderer = model.GetComponentInChildren<SkinnedRenderer>()!;
    }

    /// <summary>
    /// At time 1 vertex 2 is stretched from (-0.5, 2) to (-0.5, 3), which is (-0.5, 2) from the
    /// joint. The quarter turn makes that (-2, -0.5), adding the joint gives (-2, 0.5), and the
    /// importer's mirrored x gives (2, 0.5). The model's own 180 degree turn must not show in the
    /// result.
    /// </summary>
    [Fact]
    public void Baking_gives_the_posed_vertices_in_the_renderers_space()
    {
        var baked = new Mesh();
        bend.Sample(model, 1);
        renderer.Bake(baked);

        Assert.True(bend.Loops);
        Assert.Equal(new Vector3(0.5f, 0, 0), baked.Positions[0], (a, b) => Vector3.Distance(a, b) < 1e-4f);
        Assert.Equal(new Vector3(2, 0.5f, 0), baked.Positions[2], (a, b) => Vector3.Distance(a, b) < 1e-4f);
        Assert.True(baked.VertexBones.IsEmpty);
    }

    [Fact]
    public void The_device_draws_the_same_pose_that_baking_gives()
    {
        var camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -10);
        Shoot().AssertAt(camera, new Vector3(0, 1.8f, 0), Color.Red);

        bend.Sample(model, 0.6f);
        var skinned = Shoot();
        // Baked vertices are in the renderer's space, so the mesh goes on the same object. The
        // skinned renderer is then disabled, or it would draw over the copy and hide a difference.
        var holder = renderer.SceneObject.AddComponent<MeshHolder>();
        renderer.Bake(holder.OwnMesh);
        renderer.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = renderer.SharedMaterial;
        renderer.Enabled = false;

        // At rest the strip reaches only 0.5 to either side, so red at x = -1 proves that the pose
        // was applied.
        skinned.AssertAt(camera, new Vector3(-1, 1.6f, 0), Color.Red);
        Assert.InRange(Shoot().CountDifferences(skinned), 0, 4);
    }

    [Fact]
    public void A_skinned_frame_allocates_nothing()
    {
        Spawn<Camera>().Transform.Position = new Vector3(0, 1, -10);
        model.GetComponent<ClipPlayer>()!.Play();
        // These frames let buffers and caches settle before allocations are counted.
        RunFrames(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A culled renderer could pass the check for zero bytes without doing any skinning.
        Assert.True(renderer.IsVisible);
    }
}
