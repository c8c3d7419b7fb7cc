/*
 * Drives wallControl through its fades and reads the results from the material and the child
 * objects. AddWall builds a wall with a lamp and a hit effect and gives it two direction lists
 * with limits of 60 for the angle and 20 for the distance. Tests then call UpdateWall, Hide or
 * Show and run frames, since the fade advances with frame time. A dither of 0 is fully shown and 1
 * fully hidden.
 */
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class WallFadeTests : HeadlessApp
{
    private SceneObject? decoration;
    private SceneObject? hitEffect;

    [Fact]
    public void A_wall_between_camera_and_room_fades_out_and_then_switches_its_decorations_off()
    {
        var wall = AddWall();

        wall.UpdateWall(0, 1, 10f, 5f, false);
        // One frame of 0.1 reaches half, so a whole fade takes 0.2. The decorations must stay on
        // until it has ended.
        RunFrame(0.1f);
        Assert.Equal(0.5f, Dither(wall), 2);
        Assert.True(decoration!.GetComponent<MeshRenderer>()!.Enabled);
        RunFrames(2, 0.1f);

        Assert.Equal(1f, Dither(wall));
        Assert.False(decoration.GetComponent<MeshRenderer>()!.Enabled);
        // The hit effect is switched off as an object, whereas the lamp loses just its renderer
        // and the wall keeps its own.
        Assert.False(hitEffect!.ActiveSelf);
        Assert.True(wall.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData(1, 10f, 5f, 1f)]
    [InlineData(2, 10f, 5f, 0f)]
    [InlineData(1, 70f, 5f, 0f)]
    [InlineData(1, 10f, 25f, 0f)]
    [InlineData(3, 10f, 5f, 0f)]
    public void A_wall_hides_only_for_a_listed_direction_within_the_thresholds(int camDir, float rotateY, float distance, float dither)
    {
        var wall = AddWall();

        wall.UpdateWall(0, camDir, rotateY, distance, false);
        RunFrames(5, 0.1f);

        Assert.Equal(dither, Dither(wall));
    }

    [Fact]
    public void A_fade_of_no_length_ends_even_in_a_frame_that_passes_no_time()
    {
        var wall = AddWall();
        wall.totaltime = 0f;

        wall.Hide();
        // Elapsed time and fade length are both zero here, and 0 / 0 is NaN for floats, so the end
        // of the fade cannot be left to that division.
        RunFrame(0f);

        Assert.Equal(1f, Dither(wall));
        Assert.False(wall.bHideing);
    }

    [Fact]
    public void A_hidden_wall_told_to_hide_again_stays_hidden_even_while_it_was_fading_in()
    {
        var wall = AddWall();
        wall.Hide();
        RunFrames(3, 0.1f);

        wall.Show();
        // No frame runs between Show and Hide, so the fade-in is called off at its very start, and
        // neither flag may remain set.
        wall.Hide();
        RunFrames(5, 0.1f);

        Assert.Equal(1f, Dither(wall));
        Assert.False(wall.bShowing || wall.bHideing);
    }

    [Fact]
    public void A_wall_shown_again_brings_back_its_hit_effects_with_their_renderers()
    {
        var wall = AddWall();
        wall.Hide();
        RunFrames(3, 0.1f);
        Assert.False(hitEffect!.ActiveSelf);

        wall.Show();
        RunFrames(3, 0.1f);

        Assert.Equal(0f, Dither(wall));
        Assert.True(hitEffect.ActiveSelf);
        Assert.True(hitEffect.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(decoration!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_first_list_for_a_camera_direction_wins()
    {
        var wall = AddWall();

        // AddWall has already set lists for directions 1 and 2. This second call leaves them as 5
        // and 3 and adds just the third.
        wall.InitWall([[7], [1], [2]], 60f, 20f);

        Assert.Equal("5 3 2", string.Join(' ', wall.configInfo.Values.SelectMany(list => list)));
    }

    [Fact]
    public void A_wall_whose_material_cannot_fade_says_so_and_ignores_fades()
    {
        var wall = Build("""{ "name": "Plain", "components": [{ "type": "MeshRenderer" }, { "type": "wallControl" }] }""").GetComponent<wallControl>()!;
        // This shader has no _DitherAlpha, so Hide must not start a fade that could never show.
        wall.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(BuiltinResources.Load<Shader>("Shaders/UI/AddColor"));

        wall.InitWall([[5]], 60f, 20f);
        wall.Hide();
        RunFrames(3, 0.1f);

        ExpectError("Plain wall material not found property _DitherAlpha");
        Assert.False(wall.bHideing);
    }

    /// <summary>
    /// Fades are written to the renderer's OwnMaterial, so the value is read there and not from the
    /// SharedMaterial that AddWall assigns.
    /// </summary>
    private static float Dither(wallControl wall) => wall.GetComponent<MeshRenderer>()!.OwnMaterial!.GetFloat("_DitherAlpha");

    private wallControl AddWall()
    {
        var root = Build("""
            {
              "name": "North",
              "components": [{ "type": "MeshRenderer" }, { "type": "wallControl", "wallInfos": [{ "dir": "Bottom" }] }],
              "children": [
                { "name": "Lamp", "components": [{ "type": "MeshRenderer" }, { "type": "BoxCollider" }] },
                { "name": "bp_hit", "components": [{ "type": "MeshRenderer" }] }
              ]
            }
            """);
        root.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(BuiltinResources.Load<Shader>("Shaders/World/DitherFade"));
        (decoration, hitEffect) = (root.Transform.Find("Lamp")!.SceneObject, root.Transform.Find("bp_hit")!.SceneObject);
        var wall = root.GetComponent<wallControl>()!;
        wall.InitWall([[5], [3]], 60f, 20f);
        return wall;
    }
}
