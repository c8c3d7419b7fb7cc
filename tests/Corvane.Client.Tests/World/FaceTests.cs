/*
 * Checks how a face is composed from a sheet of parts into a texture, how that texture reaches a
 * material, and what moves the eyes and mouth afterwards. Most tests build a face with NewFace,
 * change its public fields, run a frame so that the component takes them up, and then read the ids
 * or a pixel of RenderTex. Changes to the asset, the material number or the texture size are
 * followed by ResetFacialAsset instead. One test covers the other kind of face, a mesh driven by
 * blend shape weights.
 */
using Corvane.Host.Animation;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class FaceTests : PictureApp
{
    /// <summary>
    /// Two states are enough to hold a cross-fade open; the constructor registers them under the
    /// name that the cross-fade test loads.
    /// </summary>
    private const string Body = """{ "states": [{ "name": "Idle" }, { "name": "Wave" }] }""";

    public FaceTests() => AddResource("body.controller", Body);

    /// <summary>
    /// Phoneme 3 has base part 6. In reverse a weight of 0.5 still gives 6 and 0.6 gives 5, while
    /// forwards a weight of 0 gives 5. The numbers 10 and -1 give part 0, the shut mouth.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, true, 6)]
    [InlineData(3, 0.6f, true, 5)]
    [InlineData(3, 0f, false, 5)]
    [InlineData(5, 1f, false, 10)]
    [InlineData(5, 0.333f, true, 10)]
    [InlineData(10, 1f, false, 0)]
    [InlineData(-1, 1f, false, 0)]
    public void A_phoneme_shows_its_base_mouth_part_or_the_one_below_while_the_mouth_moves(int phoneme, float weight, bool reverse, int part) =>
        Assert.Equal(part, PhonemeSet.GetFaceIdByPhoneme(phoneme, weight, reverse));

    [Fact]
    public void The_face_is_composed_from_its_parts_and_redrawn_when_scripts_choose_others()
    {
        var face = NewFace(FaceSheet.Asset());
        var material = face.targetRenderer!.OwnMaterials[0]!;
        Assert.Same(face.RenderTex, material.MainTexture);
        Assert.Equal((128, 128), (face.RenderTex!.Width, face.RenderTex.Height));
        var picture = Picture.Of(face.RenderTex);
        Assert.True(FaceSheet.IsDark(picture[48, 84]), "the eyes are open");
        Assert.True(FaceSheet.IsSkin(picture[64, 40]), "the mouth is shut");

        (face.eyeId, face.mouthId) = (99, 8);
        RunFrame();
        picture = Picture.Of(face.RenderTex).Save("face-parts");
        // Ids outside the list are pulled to its nearest end: 99 becomes 1, the last of two eye
        // parts, and -1 below becomes 0.
        Assert.Equal((1, 8), (face.eyeId, face.mouthId));
        Assert.True(FaceSheet.IsSkin(picture[48, 84]), "the eyes are shut");
        Assert.False(FaceSheet.IsSkin(picture[64, 40]), "the mouth is open");

        face.eyeId = -1;
        RunFrame();
        Assert.Equal(0, face.eyeId);
        // Destroying the component must also take its texture off the material, which is why the
        // material was fetched beforehand.
        Objects.DestroyNow(face);
        Assert.Null(material.MainTexture);
    }

    [Fact]
    public void A_redraw_leaves_nothing_of_the_part_it_replaces()
    {
        var face = NewFace(FaceSheet.Asset(mouthHole: true));
        face.mouthId = 10;
        RunFrame();
        // This pixel is 4 above the middle of the mouth part: inside the tongue of part 10,
        // outside the thin line of part 0. With no skin behind it, anything left from the first
        // drawing would show as alpha.
        Assert.True(Picture.Of(face.RenderTex!)[64, 42].A > 0.5f, "the wide mouth fills the hole");

        face.mouthId = 0;
        RunFrame();
        Assert.Equal(0f, Picture.Of(face.RenderTex!)[64, 42].A, 2);
    }

    [Fact]
    public void A_material_number_the_renderer_lacks_is_named_and_the_face_drawn_so_far_stays()
    {
        var face = NewFace(FaceSheet.Asset());
        var texture = face.RenderTex;

        // The renderer has one material, so 0 is the highest valid number. The old texture has to
        // survive the exception, so the number must be checked before anything is released.
        face.materialID = 1;
        var error = Assert.Throws<ArgumentOutOfRangeException>(face.ResetFacialAsset);

        Assert.Contains("\"Face\" has 1 materials", error.Message);
        Assert.Same(texture, face.RenderTex);
        Assert.Same(texture, face.targetRenderer!.MaterialSlots[0]!.MainTexture);
    }

    [Fact]
    public void A_face_moved_to_another_material_leaves_the_first_without_the_texture()
    {
        var face = NewFace(FaceSheet.Asset());
        // The renderer now has two materials, and the reset puts the face on the first of them
        // before the move to the second is tried.
        face.targetRenderer!.SharedMaterials = [new Material(), new Material()];
        face.ResetFacialAsset();
        var (first, second) = (face.targetRenderer.OwnMaterials[0]!, face.targetRenderer.OwnMaterials[1]!);
        Assert.Same(face.RenderTex, first.MainTexture);

        (face.materialID, face.useHalfRT) = (1, true);
        face.ResetFacialAsset();

        Assert.Null(first.MainTexture);
        Assert.Same(face.RenderTex, second.MainTexture);
    }

    [Fact]
    public void Without_eye_or_mouth_parts_none_is_drawn_whatever_is_chosen()
    {
        var face = NewFace(FaceSheet.Asset(eyes: 0, mouths: 0));
        (face.eyeId, face.mouthId) = (1, 3);
        RunFrame();

        // An id of -1 stands for no part, since an empty list has no index to pull the choice to.
        Assert.Equal((-1, -1), (face.eyeId, face.mouthId));
        Assert.True(FaceSheet.IsSkin(Picture.Of(face.RenderTex!)[48, 84]));
    }

    [Fact]
    public void A_half_size_face_holds_the_whole_face_truncates_and_a_face_without_an_asset_disables_itself_for_good()
    {
        // The pool hands out a texture that still shows its last use; none of that shows around the face.
        var used = TemporaryTargets.Rent(FaceSheet.FaceSize / 2, FaceSheet.FaceSize / 2);
        // The saved state is restored before the texture goes back to the pool, so the pooled
        // texture does not stay the active target.
        using (Gpu.SaveState())
        {
            Gpu.ActiveTarget = used;
            Gpu.Clear(ClearTargets.Color, Color.Red);
        }

        TemporaryTargets.Return(used);
        var small = Picture.Of(NewFace(FaceSheet.Asset(), half: true).RenderTex!);
        Assert.True(FaceSheet.IsDark(small[24, 42]), "the eyes are where they are on the full face, at half scale");
        Assert.True(FaceSheet.IsSkin(small[16, 30]), "the cheek");
        // On the full face this is (120, 120), about 82 from the centre and so outside the radius
        // of 62. Red left over from the pool would have alpha 1 here.
        Assert.Equal(0f, small[60, 60].A, 2);

        var asset = FaceSheet.Asset();
        // Halving 301 by 201 gives 150.5 by 100.5, and the fractions are dropped.
        asset.facePart!.m_sprite!.Rect = new Host.Maths.Rect(0, 0, 301, 201);
        var half = NewFace(asset, half: true);
        Assert.Equal((150, 100), (half.RenderTex!.Width, half.RenderTex.Height));

        var empty = NewFace(null);
        Assert.False(empty.Enabled);
        // Giving it an asset and enabling it again is not enough: a face that started without one
        // composes nothing later.
        empty.asset = asset;
        empty.Enabled = true;
        RunFrame();
        Assert.Null(empty.RenderTex);
    }

    [Fact]
    public void Phoneme_markers_move_the_mouth_towards_each_coming_phoneme_and_close_it_at_the_end()
    {
        var face = NewFace(FaceSheet.Asset());
        // The mouth heads for the coming marker, so phoneme 8 shapes it from the start although
        // the marker at 0 s says 5.
        face.PlayPhonemeMouthAnimation([new PhonemeMarker { phonemeNumber = 5, time = 0 }, new PhonemeMarker { phonemeNumber = 8, time = 1 }]);
        var shown = new List<int>();
        for (int frame = 1; frame <= 20; frame++)
        {
            // A sixteenth has an exact binary value, so sixteen frames add up to exactly 1 s and
            // the sixteenth entry falls on the second marker.
            RunFrame(1 / 16f);
            shown.Add(face.mouthId);
        }

        // Frames of 1/16 s: to 0.15 s part 8, to 0.3 s part 7, then shut; at 1 s part 8, and the frame after it the end.
        Assert.Equal([8, 8, 7, 7], shown[..4]);
        Assert.All(shown[4..15], part => Assert.Equal(0, part));
        Assert.Equal([8, 0, 0], shown[15..18]);
    }

    [Fact]
    public void While_the_body_cross_fades_scripted_eyes_are_held_but_the_eyes_drawn_at_composition_stay()
    {
        var body = new SceneObject("Body");
        var animator = body.AddComponent<StateAnimator>();
        animator.Controller = Host.Assets.BuiltinResources.Load<MotionController>("body.controller");
        RunFrame();
        // Five seconds keep the fade running through the few frames that follow.
        animator.CrossFadeInSeconds("Wave", 5f);
        RunFrame();
        Assert.True(animator.IsInTransition);

        var face = NewFace(FaceSheet.Asset(), parent: body.Transform);
        // Switched on after NewFace has composed the face, so the open eyes are already in the
        // texture when the hold begins.
        face.enableAnimationBlend = true;
        RunFrame();
        Assert.Equal(0, face.eyeId);
        Assert.True(FaceSheet.IsDark(Picture.Of(face.RenderTex!)[48, 84]), "the eyes are still drawn");

        face.eyeId = 1;
        RunFrame();
        Assert.Equal(0, face.eyeId);
    }

    [Fact]
    public void A_blend_shape_face_gets_the_weights_only_with_two_or_three_shapes()
    {
        var role = new SceneObject("Role");
        var controller = new SceneObject("Face", role.Transform).AddComponent<RoleFacialAnimationController>();
        var three = FaceMesh(role.Transform, "12_face", shapes: 3);
        var four = FaceMesh(role.Transform, "22_face", shapes: 4);

        controller.ResetFacialSMR();
        (controller.L_eye, controller.R_eye, controller.mouth) = (10, 20, 30);
        RunFrame();
        Assert.Equal([10f, 20f, 30f], [three.GetBlendShapeWeight(0), three.GetBlendShapeWeight(1), three.GetBlendShapeWeight(2)]);

        // Destroyed at once, so the next search cannot find it and has to settle on the mesh with
        // four shapes.
        Objects.DestroyNow(three.SceneObject);
        controller.ResetFacialSMR();
        Assert.Same(four, controller.targetSMR);
        Assert.False(controller.blendShapeCountOnlyEyeEnough || controller.blendShapeCountAllEnough);
        RunFrame();
        // The controller still holds 10 for the left eye, so a weight of 0 shows that nothing was
        // written.
        Assert.Equal(0f, four.GetBlendShapeWeight(0));
    }

    private static SkinnedRenderer FaceMesh(Transform parent, string name, int shapes)
    {
        var mesh = new Mesh();
        for (int i = 0; i < shapes; i++)
            mesh.BlendShapes.Add(new BlendShape($"shape{i}", new System.Numerics.Vector3[3], new System.Numerics.Vector3[3]));
        var renderer = new SceneObject(name, parent).AddComponent<SkinnedRenderer>();
        renderer.SharedMesh = mesh;
        return renderer;
    }

    /// <summary>
    /// The holder stays inactive until the asset and size are set, because activation starts the
    /// component. Started without an asset, the face would disable itself for good.
    /// </summary>
    private static FacialAnimationController NewFace(FacialAnimationAsset? asset, bool half = false, Transform? parent = null)
    {
        var holder = new SceneObject("Face", parent);
        holder.SetActive(false);
        var renderer = holder.AddComponent<SkinnedRenderer>();
        renderer.SharedMaterials = [new Material()];
        var face = holder.AddComponent<FacialAnimationController>();
        (face.asset, face.useHalfRT) = (asset, half);
        holder.SetActive(true);
        return face;
    }
}
