/*
 * Builds a posed skinned character for tests that need real bones, textures and bind poses. Build
 * lays out the bones, makes one SkinnedRenderer for each part, records the bind poses while the
 * skeleton is at rest, and only then bends spine and head. That order matters, since a bind pose
 * taken after bending would cancel the bend. Part objects sit under the root without an offset, so
 * the box coordinates are relative to the root.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Client.Tests.World;

/// <summary>
/// A small skinned character of three parts in box shapes: legs without a texture, a body and a head. The head part's
/// first bone is a prop outside the character, so that it has no namesake under the root.
/// </summary>
internal sealed class TestCharacter
{
    private TestCharacter(SceneObject root, Transform head, SkinnedRenderer[] parts, Material material) =>
        (Root, Head, Parts, Material) = (root, head, parts, material);

    public SceneObject Root { get; }

    public Transform Head { get; }

    public SkinnedRenderer[] Parts { get; }

    public Material Material { get; }

    public static TestCharacter Build(Color shirt, Color skin, Vector3 position = default)
    {
        var root = new SceneObject("Hero");
        root.Transform.Position = position;
        // Offsets add up along the chain: hips at 0.9, spine at 1.2 and head at 1.75 above the
        // root.
        var hips = Bone("Hips", root.Transform, new Vector3(0, 0.9f, 0));
        var spine = Bone("Spine", hips, new Vector3(0, 0.3f, 0));
        var head = Bone("Head", spine, new Vector3(0, 0.55f, 0));
        // With no parent, the prop stays at (3, 0, 0) in the world whatever position the character
        // is given.
        var prop = Bone("Prop", null, new Vector3(3, 0, 0));

        var shader = Shader.Find("Unlit");
        SkinnedRenderer[] parts =
        [
            Part(root, "Legs", new Material(shader) { Color = new Color(0.25f, 0.2f, 0.2f) }, [hips], Box(new Vector3(0, 0.45f, 0), new Vector3(0.4f, 0.9f, 0.3f), 0)),
            Part(root, "Body", Textured(shader, 32, shirt), [hips, spine], Box(new Vector3(0, 1.25f, 0), new Vector3(0.6f, 0.7f, 0.35f), 1)),
            Part(root, "HeadPart", Textured(shader, 32, skin), [prop, head], Box(new Vector3(0, 1.85f, 0), new Vector3(0.4f, 0.4f, 0.4f), 1)),
        ];
        foreach (var part in parts)
        {
            var owner = part.Transform.LocalToWorld;
            // System.Numerics multiplies row vectors from the left, so a point goes from the
            // part's space to the world and then into the bone's space. Swapping the factors would
            // give another matrix.
            part.SharedMesh!.BindPoses = [.. part.Bones.Select(bone => owner * Inverse(bone!.LocalToWorld))];
        }

        // Both turns are about Z, so the head ends at 0.3 - 0.5 = -0.2 radians relative to the
        // root.
        spine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
        return new TestCharacter(root, head, parts, new Material(shader));
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, yields the identity instead
    /// of an error.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;

    private static Transform Bone(string name, Transform? parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }

    private static Material Textured(Shader? shader, int size, Color color)
    {
        var texture = new PixelTexture(size, size);
        texture.SetPixels([.. Enumerable.Repeat(color, size * size)]);
        return new Material(shader) { MainTexture = texture };
    }

    private static SkinnedRenderer Part(SceneObject root, string name, Material material, Transform[] bones, Mesh mesh)
    {
        var renderer = new SceneObject(name, root.Transform).AddComponent<SkinnedRenderer>();
        (renderer.SharedMesh, renderer.SharedMaterial, renderer.Bones) = (mesh, material, bones);
        return renderer;
    }

    /// <summary>A box whose lower half follows bone 0 and upper half bone <paramref name="upperBone"/>.</summary>
    private static Mesh Box(Vector3 centre, Vector3 size, int upperBone)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var bones = new List<VertexBones>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // The cross product with UnitY is zero for the top and bottom faces, so those take
            // UnitX as their side.
            var side = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var up = Vector3.Cross(normal, side);
            // Faces share no vertices, so every face has its own UVs: 6 * 4 = 24 vertices and 36
            // indices.
            int first = positions.Count;
            foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f) })
            {
                // For the +Z face of the body, (u, v) = (1, 1) gives (1, 1, 1) * 0.5 * (0.6, 0.7,
                // 0.35) + (0, 1.25, 0) = (0.3, 1.6, 0.175).
                var corner = (normal + side * (u * 2 - 1) + up * (v * 2 - 1)) * 0.5f * size + centre;
                positions.Add(corner);
                uvs.Add(new Vector2(u, v));
                bones.Add(VertexBones.Only(corner.Y > centre.Y ? upperBone : 0));
            }

            // Both triangles run round the face in the same direction. Reversing one would turn it
            // to face the other way.
            indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }

        var mesh = new Mesh();
        mesh.SetPositions([.. positions]);
        mesh.SetUvs(0, [.. uvs]);
        mesh.SetVertexBones([.. bones]);
        mesh.SetIndices([.. indices]);
        return mesh;
    }
}
