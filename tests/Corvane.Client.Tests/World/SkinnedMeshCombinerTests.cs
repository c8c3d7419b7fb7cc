/*
 * Checks how SkinnedMeshCombiner folds several skinned meshes into renderers under one hero and
 * records the outcome in a SkinnedMeshManifest on it. The constructor builds the skeleton
 * Root/Head/Hair, Data makes six-vertex parts whose bone paths refer to it, and the tests pass
 * both to Combine and read the manifest it hands out. Several tests combine twice on the same
 * hero, because a second call takes over or destroys what the first built, while a refused call
 * must leave that standing. Bad input is refused either by a false result with an error, or by an
 * exception.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class SkinnedMeshCombinerTests : LuaApp
{
    private readonly Material first = new() { Name = "A" };
    private readonly Material second = new() { Name = "B" };
    private readonly SceneObject hero;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test may destroy or add
    /// bones without disturbing another.
    /// </summary>
    public SkinnedMeshCombinerTests()
    {
        hero = new SceneObject("Hero");
        var root = new SceneObject("Root", hero.Transform);
        // The height of 1.5 pairs with the second bind pose in Data, and the bone group test
        // counts on it for its world position.
        new SceneObject("Head", root.Transform).Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        new SceneObject("Hair", root.Transform.Find("Head")).Transform.LocalPosition = new Vector3(0, 0.2f, 0);
    }

    [Fact]
    public void Sub_meshes_merge_by_material_and_bones_are_shared_by_path()
    {
        var one = Data("one", [first, second], ["Root", "Root/Head"], 0);
        // Both the materials and the bone paths run in the opposite order to those of "one", so
        // matching by index instead of by material and path would fail below.
        var two = Data("two", [second, first], ["Root/Head", "Root"], 10);

        Assert.True(SkinnedMeshCombiner.Combine(hero.Transform, [one, two], SkinnedMeshCombineMode.SingleRenderer, out var manifest));

        var renderer = manifest!.MeshRenderer!;
        var mesh = renderer.SharedMesh!;
        Assert.Equal(SkinnedMeshCombiner.CombinedName, renderer.SceneObject.Name);
        Assert.Equal([first, second], renderer.SharedMaterials);
        // The count is the sum of the source sub meshes, 2 + 2. Merging by material fills the
        // first two, so 2 and 3 stay empty.
        Assert.Equal(4, mesh.SubMeshCount);
        // The indices of "two" move up by the 6 vertices of "one": its second sub mesh uses the
        // first material, and 3, 4, 5 become 9, 10, 11.
        Assert.Equal([0, 1, 2, 9, 10, 11], mesh.GetIndices(0).ToArray());
        Assert.Equal([3, 4, 5, 6, 7, 8], mesh.GetIndices(1).ToArray());
        Assert.Empty(mesh.GetIndices(2).ToArray());
        Assert.Equal([hero.Transform.Find("Root"), hero.Transform.Find("Root/Head")], renderer.Bones);
        Assert.Equal([Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1.5f, 0)], mesh.BindPoses);
        // Vertex 6 is vertex 0 of "two". It was bound to that part's bone 0, Root/Head, which is
        // bone 1 in the shared list.
        Assert.Equal(1, mesh.VertexBones[6].Bone0);
        Assert.Equal((12, 4), (manifest.VertexCount, manifest.TriangleCount));

        // From here the two parts differ in attributes, which alone is enough to have the same
        // input refused.
        two.attributes = MeshAttributes.Normal;
        Assert.False(SkinnedMeshCombiner.Combine(hero.Transform, [one, two], SkinnedMeshCombineMode.SingleRenderer, out _));
        ExpectError("Skinned meshes to be combined must have same attribute");
    }

    [Theory]
    [InlineData(MeshAttributes.Color | MeshAttributes.Normal | MeshAttributes.Tangent | MeshAttributes.UV2)]
    [InlineData(MeshAttributes.Normal)]
    [InlineData(MeshAttributes.None)]
    public void The_merged_mesh_carries_each_vertex_array_the_attributes_name_at_each_mesh_offset(MeshAttributes attributes)
    {
        var parts = new[] { Data("one", [first, second], ["Root", "Root/Head"], 0), Data("two", [first], ["Root"], 10) };
        // The second part lists a single bone path, so vertices 3 to 5, which Data puts on bone 1,
        // have to move to bone 0 or Combine would refuse the part.
        parts[1].mesh!.SetVertexBones([.. Enumerable.Range(0, 6).Select(_ => VertexBones.Only(0))]);
        for (int p = 0; p < parts.Length; p++)
        {
            var mesh = parts[p].mesh!;
            parts[p].attributes = attributes;
            // Values encode part p and vertex i, so a merged value tells where it came from:
            // merged index 8 is 6 * 1 + 2 and must read (1, 2).
            mesh.SetUvs(0, [.. Enumerable.Range(0, 6).Select(i => new Vector2(p, i))]);
            mesh.SetUvs(1, [.. Enumerable.Range(0, 6).Select(_ => Vector2.One)]);
            mesh.SetColors([.. Enumerable.Range(0, 6).Select(i => new Color32((byte)p, (byte)i, 0, 255))]);
            mesh.SetNormals([.. Enumerable.Range(0, 6).Select(i => new Vector3(p, i, 1))]);
            mesh.SetTangents([.. Enumerable.Range(0, 6).Select(i => new Vector4(p, i, 0, -1))]);
        }

        Assert.True(SkinnedMeshCombiner.Combine(hero.Transform, parts, SkinnedMeshCombineMode.SingleRenderer, out var manifest));

        var merged = manifest!.MeshRenderer!.SharedMesh!;
        Assert.Equal(new Vector3(0, 10, 0), merged.Positions[6]);
        Assert.Equal(new Vector2(1, 2), merged.GetUvs(0)[8]);
        // The second UV set is absent from the merged mesh in all three cases, including the one
        // whose attributes name UV2.
        Assert.True(merged.GetUvs(1).IsEmpty);
        Assert.Equal(Expected(MeshAttributes.Color, new Color32(1, 4, 0, 255)), At(merged.Colors, 10));
        Assert.Equal(Expected(MeshAttributes.Normal, new Vector3(1, 5, 1)), At(merged.Normals, 11));
        Assert.Equal(Expected(MeshAttributes.Tangent, new Vector4(0, 3, 0, -1)), At(merged.Tangents, 3));
        // Index 9 is vertex 3 of the second part, rebound above to Root, so it must read 0 where
        // vertex 3 of the first part reads 1.
        Assert.Equal([0, 1, 0], [merged.VertexBones[0].Bone0, merged.VertexBones[3].Bone0, merged.VertexBones[9].Bone0]);

        // A flag that is not set gives an empty array, and At gives the same for an empty span, so
        // one assertion covers both the copied and the left-out array.
        T[] Expected<T>(MeshAttributes flag, T value) => attributes.HasFlag(flag) ? [value] : [];
        static T[] At<T>(ReadOnlySpan<T> values, int index) => values.IsEmpty ? [] : [values[index]];
    }

    [Fact]
    public void Another_combine_reuses_renderers_destroys_the_rest_and_replaces_destroyed_ones()
    {
        var data = Enumerable.Range(0, 5).Select(i => Data($"part{i}", [first], ["Root", "Root/Head"], 0)).ToArray();
        SkinnedMeshCombiner.Combine(hero.Transform, data, SkinnedMeshCombineMode.MultipleRenderers, out var manifest);
        var built = manifest!.MeshRenderers!;
        // Leaves a destroyed renderer in the middle of the list, so the next combine has to fill
        // slot 1 while keeping its neighbours 0 and 2.
        Objects.DestroyNow(built[1]!.SceneObject);

        // Three parts against five slots: 0 and 2 are reused, 1 is built again, and 3 and 4 are
        // surplus and must be destroyed.
        SkinnedMeshCombiner.Combine(hero.Transform, data[..3], SkinnedMeshCombineMode.MultipleRenderers, out manifest);

        var now = manifest!.MeshRenderers!;
        Assert.Equal(3, now.Length);
        Assert.Same(built[0], now[0]);
        Assert.True(now[1].Exists());
        Assert.Same(built[2], now[2]);
        Assert.False(built[3].Exists() || built[4].Exists());
        Assert.Equal(["part0", "part1", "part2"], now.Select(renderer => renderer!.SceneObject.Name));
    }

    [Fact]
    public void A_bone_group_follows_its_bone_and_a_missing_bone_is_named()
    {
        var hairTemplate = new SceneObject("Tuft");
        // Root/Nose is not in the skeleton. The combine reports it and still hands out a manifest,
        // which the lines below rely on.
        var data = Data("hat", [first], ["Root", "Root/Nose"], 0);
        // The name carries two facts: without the suffix it gives the bone to follow, Hair, which
        // is looked up below the path Root/Head.
        data.additionalBoneGroups = [new BoneGroupInfo { template = hairTemplate, path = "Root/Head", name = "Hair" + SkinnedMeshCombiner.BONE_GROUP_SUFFIX }];

        SkinnedMeshCombiner.Combine(hero.Transform, [data], SkinnedMeshCombineMode.SingleRendererEngineImpl, out var manifest);
        ExpectError("Can not find bone Root/Nose");

        var group = Assert.Single(manifest!.additionalBoneGroups);
        // The group hangs beside Hair under Root/Head rather than below it, so it moves with Hair
        // by way of FollowTransform and not by parenting.
        Assert.Same(hero.Transform.Find("Root/Head"), group.Parent);
        Assert.Same(hero.Transform.Find("Root/Head/Hair"), group.SceneObject.GetComponent<FollowTransform>()!.target);
        hero.Transform.Find("Root/Head/Hair")!.LocalPosition = new Vector3(1, 0, 0);
        // The new place of Hair reaches the group when a frame runs. Head lies at height 1.5, so
        // Hair at local (1, 0, 0) gives world (1, 1.5, 0).
        RunFrame();
        Assert.Equal(new Vector3(1, 1.5f, 0), group.Position);

        var error = Assert.Throws<ArgumentException>(() => SkinnedMeshCombiner.Combine(hero.Transform, [data], SkinnedMeshCombineMode.Invalid, out _));
        Assert.StartsWith("Mode is not supported: Invalid", error.Message);

        // A group name that cannot end in the suffix is refused before the last combine is taken apart.
        var renderer = manifest.MeshRenderer;
        data.additionalBoneGroups = [new BoneGroupInfo { template = hairTemplate, name = "Hair" }];
        var refused = Assert.Throws<InvalidDataException>(() => SkinnedMeshCombiner.Combine(hero.Transform, [data], SkinnedMeshCombineMode.SingleRenderer, out _));
        Assert.Contains("\"Hair\" of \"hat\"", refused.Message);
        Assert.True(group.SceneObject.Exists() && renderer.Exists());
    }

    [Fact]
    public void Extra_bones_are_placed_before_the_bones_are_bound_and_made_anew_at_every_combine()
    {
        var extras = new SceneObject("Extras");
        new SceneObject("0", extras.Transform);
        new SceneObject("1", extras.Transform);
        // Root/Head/Horn does not exist until Combine places the extra bone, so the path can be
        // bound only if placing comes first.
        var data = Data("helmet", [first], ["Root", "Root/Head/Horn"], 0);
        data.extraBonesTemplate = extras;
        // The groupId of 1 agrees with the template child named "1". The name and path given here
        // decide where the new bone goes and what it is called.
        data.extraBones = [new ExtraBoneInfo { groupId = 1, path = "Root/Head", name = "Horn", localPosition = new Vector3(0, 0.3f, 0) }];

        SkinnedMeshCombiner.Combine(hero.Transform, [data], SkinnedMeshCombineMode.SingleRenderer, out var manifest);
        var horn = Assert.Single(manifest!.extraBones);
        SkinnedMeshCombiner.Combine(hero.Transform, [data], SkinnedMeshCombineMode.SingleRenderer, out manifest);

        var head = hero.Transform.Find("Root/Head")!;
        Assert.False(horn.SceneObject.Exists());
        // A single Horn beside Hair shows that the second combine removed the earlier bone before
        // adding its own; otherwise Head would have three children.
        Assert.Equal(["Hair", "Horn"], Enumerable.Range(0, head.ChildCount).Select(i => head.GetChild(i).Name));
        Assert.Same(head.Find("Horn"), Assert.Single(manifest!.extraBones));
        Assert.Same(head.Find("Horn"), manifest.MeshRenderer!.Bones[1]);
        Assert.Equal(new Vector3(0, 0.3f, 0), head.Find("Horn")!.LocalPosition);
        // The template still has both children, so its bones are copied to the hero and not moved
        // there.
        Assert.Equal(2, extras.Transform.ChildCount);
    }

    [Theory]
    [InlineData(SkinnedMeshCombineMode.SingleRenderer)]
    [InlineData(SkinnedMeshCombineMode.SingleRendererEngineImpl)]
    public void Mesh_data_without_a_mesh_is_named_and_the_last_combine_stands(SkinnedMeshCombineMode mode)
    {
        SkinnedMeshCombiner.Combine(hero.Transform, [Data("body", [first], ["Root", "Root/Head"], 0)], mode, out var manifest);
        var renderer = manifest!.MeshRenderer;
        var empty = Data("cape", [first], ["Root", "Root/Head"], 0);
        empty.mesh = null;

        // The part without a mesh comes second, after a usable one, so a check made part by part
        // during the merge would come too late to spare the earlier renderer.
        var refused = Assert.Throws<InvalidDataException>(() => SkinnedMeshCombiner.Combine(hero.Transform, [Data("body", [first], ["Root", "Root/Head"], 0), empty], mode, out _));

        Assert.Contains("\"cape\" at 1 has no mesh", refused.Message);
        Assert.True(renderer.Exists());
    }

    [Theory]
    [InlineData(SkinnedMeshCombineMode.SingleRenderer)]
    [InlineData(SkinnedMeshCombineMode.MultipleRenderers)]
    public void A_missing_entry_of_the_mesh_data_is_named_and_the_last_combine_stands(SkinnedMeshCombineMode mode)
    {
        SkinnedMeshCombiner.Combine(hero.Transform, [Data("body", [first], ["Root", "Root/Head"], 0)], mode, out var manifest);
        // MeshRenderer is read in the MultipleRenderers case as well, and the last assertion needs
        // it to be set there too.
        var renderer = manifest!.MeshRenderer;

        var refused = Assert.Throws<ArgumentException>(() => SkinnedMeshCombiner.Combine(hero.Transform, [Data("body", [first], ["Root", "Root/Head"], 0), null!], mode, out _));

        Assert.Contains("mesh data at 1 is missing", refused.Message);
        Assert.True(renderer.Exists());
    }

    [Fact]
    public void A_vertex_bound_past_the_bone_paths_is_named_and_nothing_is_merged()
    {
        var wide = Data("wide", [first], ["Root", "Root/Head"], 0);
        // Data binds vertices 3 to 5 to bone 1, but one path allows index 0 alone. Vertex 3 is
        // therefore the first that breaks the rule and the one the error names.
        var narrow = Data("narrow", [first], ["Root"], 10);

        Assert.False(SkinnedMeshCombiner.Combine(hero.Transform, [wide, narrow], SkinnedMeshCombineMode.SingleRenderer, out var manifest));

        ExpectError("The mesh data \"narrow\" moves vertex 3 by a bone past its 1 bone paths.");
        Assert.Null(manifest);
        // Not even a manifest component is left on a hero that had none, so the check has to run
        // before Combine adds anything.
        Assert.Null(hero.GetComponent<SkinnedMeshManifest>());
    }

    [Fact]
    public void Plain_mesh_combining_binds_each_mesh_to_its_own_bones_and_refuses_too_few_bind_poses()
    {
        var spare = Data("spare", [first, second], ["Root", "Root/Head"], 0);
        // Three bind poses for two paths are accepted. They shift the bone indices of the part
        // that follows, so the renderer's bone list must be filled out to the same length.
        spare.mesh!.BindPoses = [.. spare.mesh.BindPoses, Matrix4x4.Identity];
        var two = Data("two", [second], ["Root/Head/Hair", "Root"], 10);

        Assert.True(SkinnedMeshCombiner.Combine(hero.Transform, [spare, two], SkinnedMeshCombineMode.SingleRendererEngineImpl, out var manifest));

        var renderer = manifest!.MeshRenderer!;
        var mesh = renderer.SharedMesh!;
        // This mode does not merge by material: the two materials of the first part and the one of
        // the second are listed in turn, with "second" appearing twice.
        Assert.Equal([first, second, second], renderer.SharedMaterials);
        Assert.Equal(mesh.BindPoses.Length, renderer.Bones.Length);
        // Bones are looked up through the vertex's own index, so the check holds wherever the
        // part's bones begin. The first part takes up 12 vertices, which makes 15 vertex 3 of
        // "two", bound to its second path, Root.
        Assert.Same(hero.Transform.Find("Root"), renderer.Bones[mesh.VertexBones[15].Bone0]);
        Assert.Same(hero.Transform.Find("Root/Head/Hair"), renderer.Bones[mesh.VertexBones[12].Bone0]);
        // Every sub mesh brings all 6 vertices of its source, so four of them give 24, while the
        // triangles stay at 4.
        Assert.Equal((24, 4), (manifest.VertexCount, manifest.TriangleCount));

        // One bind pose for two paths is the opposite of the spare one above and is refused. The
        // manifest from the successful combine stays on the hero.
        two.mesh!.BindPoses = [Matrix4x4.Identity];
        Assert.False(SkinnedMeshCombiner.Combine(hero.Transform, [spare, two], SkinnedMeshCombineMode.SingleRendererEngineImpl, out manifest));
        ExpectError("The mesh data \"two\" names 2 bones but its mesh has 1 bind poses.");
        Assert.Null(manifest);
        Assert.Same(renderer, hero.GetComponent<SkinnedMeshManifest>()!.MeshRenderer);
    }

    [Fact]
    public void Clones_keep_the_bones_the_one_merging_its_sub_meshes_and_the_other_drawing_a_given_mesh()
    {
        var source = Data("coat", [first, second], ["Root", "Root/Head"], 0);
        source.mesh!.BindPoses = [.. source.mesh.BindPoses, Matrix4x4.Identity];

        var merged = source.CloneWithSubMeshesMerging(second);
        // Merging two sub meshes yields one, but the 6 vertices are taken once for each, giving
        // 12.
        Assert.Equal(("coat", 1, 12), (merged.mesh!.Name, merged.mesh.SubMeshCount, merged.mesh.VertexCount));
        Assert.Equal([second], merged.materials);
        Assert.Equal(merged.mesh.BindPoses.Length, merged.bonePaths.Length);
        // Vertex 9 is vertex 3 of the second copy. Its index may differ from the source's, but it
        // must still lead to Root/Head.
        Assert.Equal("Root/Head", merged.bonePaths[merged.mesh.VertexBones[9].Bone0]);

        var mapped = source.CloneWithMeshMapping(new Mesh());
        Assert.Equal("coat", mapped.mesh!.Name);
        Assert.Equal(source.mesh.VertexBones.ToArray(), mapped.mesh.VertexBones.ToArray());
        Assert.Equal(source.mesh.BindPoses, mapped.mesh.BindPoses);
        // The mapped clone shares the array of paths with its source, so a change to an entry
        // shows in both.
        Assert.Same(source.bonePaths, mapped.bonePaths);
        // The buffer is static and outlives a call, so it has to be empty again once the clones
        // are made.
        Assert.Empty(SkinnedMeshData.s_TempBoneWeights);
    }

    /// <summary>Two triangles, one for each material, the second on bone 1.</summary>
    private static SkinnedMeshData Data(string name, Material[] materials, string[] bones, float height)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetPositions([new(0, height, 0), new(1, height, 0), new(0, height + 1, 0), new(2, height, 0), new(3, height, 0), new(2, height + 1, 0)]);
        mesh.SetVertexBones([.. Enumerable.Range(0, 6).Select(i => VertexBones.Only(i < 3 ? 0 : 1))]);
        // The second matrix undoes the height of Root/Head. It belongs to index 1, whichever path
        // a test puts there.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1.5f, 0)];
        mesh.SubMeshCount = 2;
        mesh.SetIndices([0, 1, 2], 0);
        mesh.SetIndices([3, 4, 5], 1);
        return new SkinnedMeshData { Name = name, mesh = mesh, materials = materials, bonePaths = bones };
    }
}
