/*
 * Checks components that step a picture through the cells of a sheet or drive material values over
 * time. A test builds its component on a scene object, moves the clock with SetTime or by running
 * frames, then reads back the UV rectangle or the material property. Sheet cells are counted from
 * the top row, while UV y starts at the bottom, so the first cell of a grid has the highest y.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.SceneComponents;

public class MaterialPlayerTests : HeadlessApp
{
    /// <summary>
    /// The owner is inactive while the fields are set, so the player wakes with its final settings.
    /// A null size keeps the component's own grid, which the quarter-sized rectangles below show to
    /// be 4 x 4.
    /// </summary>
    private RawImagePlayer Player(bool loop = false, float speed = 1, int total = 0, Vector2Int? size = null, float duration = 1)
    {
        var owner = new SceneObject("Flipbook");
        owner.SetActive(false);
        owner.AddComponent<TextureImage>();
        var player = owner.AddComponent<RawImagePlayer>();
        (player.loop, player.speed, player.total, player.duration) = (loop, speed, total, duration);
        player.size = size ?? player.size;
        owner.SetActive(true);
        return player;
    }

    /// <summary>
    /// With 16 cells, half the time gives index 8, the start of the third row, so y is 1 - 3 x 0.25
    /// = 0.25. With total 10 it gives index 5, the second cell of the second row. At time 1 the
    /// index 16 comes round to the first cell.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 0f, 0.25f)]
    [InlineData(0.5f, 10, 0.25f, 0.5f)]
    [InlineData(1f, 0, 0f, 0.75f)]
    public void A_flipbook_runs_left_to_right_from_the_top_row(float time, int total, float x, float y)
    {
        var player = Player(total: total);
        player.SetTime(time);
        Assert.Equal(new Rect(x, y, 0.25f, 0.25f), player.GetCurUVRect());
    }

    /// <summary>A sheet of 3 x 2 over 2 seconds: the cell that the image shows after a time is set, and the time it then holds.</summary>
    [Theory]
    [InlineData(true, 0, 1f, 0f, 0f, 1f)]
    [InlineData(true, 0, 1.99f, 2 / 3f, 0f, 1.99f)]
    // At the end the index is one past the last cell: on a full sheet, the top-left cell.
    [InlineData(true, 0, 2f, 0f, 0.5f, 2f)]
    [InlineData(false, 0, 2f, 0f, 0.5f, 2f)]
    // Past the end, the cell is picked before a looping player wraps its time.
    [InlineData(true, 0, 2.5f, 0f, 0.5f, 0.5f)]
    [InlineData(false, 0, 2.5f, 0f, 0.5f, 2.5f)]
    // With five cells in use, a looping player holds the last of them; one that plays once ends on the cell after it.
    [InlineData(true, 5, 2f, 1 / 3f, 0f, 2f)]
    [InlineData(true, 5, 2.5f, 1 / 3f, 0f, 0.5f)]
    [InlineData(false, 5, 2f, 2 / 3f, 0f, 2f)]
    public void A_sheet_shows_the_cell_of_the_time_before_it_wraps(bool loop, int total, float time, float x, float y, float after)
    {
        // Six cells in 2 seconds make three a second: time 1 is index 3, the start of the bottom
        // row, and 1.99 is index 5, its last cell.
        var player = Player(loop, total: total, size: new Vector2Int(3, 2), duration: 2);

        player.SetTime(time);

        // Read from the image and not from the player, so the test also proves that SetTime writes
        // the rectangle through.
        var shown = player.GetComponent<TextureImage>()!.UvRect;
        Assert.Equal((after, new Rect(x, y, 1 / 3f, 0.5f)), (player.time, shown), new RectTimeComparer());
    }

    [Fact]
    public void A_backward_flipbook_wraps_by_its_duration_and_one_that_plays_once_starts_at_the_end()
    {
        var backwards = Player(loop: true, speed: -1);
        // One step below zero on a duration of 1 wraps to 1 - 0.1 = 0.9.
        backwards.SetTime(-0.1f);
        Assert.Equal(0.9f, backwards.time, 0.0001f);

        var once = Player(speed: -1);
        once.Play();
        RunFrame();
        Assert.True(once.time > 0.9f, "Playing backwards once starts at the end.");
        RunFrames(40);
        Assert.Equal(new Rect(0, 0.75f, 0.25f, 0.25f), once.GetCurUVRect());
    }

    [Fact]
    public void A_sheet_profile_gives_cells_and_the_player_writes_them_into_the_own_material()
    {
        var sheet = new TextureSheetProfile { texture = new PixelTexture(8, 8) };
        // The cells are worked out here from the texture and the grid, so this call has to come
        // before GetTexcoords.
        sheet.OnSettingsEdited();
        Assert.True(sheet.GetTexcoords(3, out var cell));
        // The vector holds scale in x and y and offset in z and w. Index 3 of a 2 x 2 sheet is the
        // right cell of the bottom row: offset (0.5, 0). Index 4 is past the end and is refused.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0), cell);
        Assert.False(sheet.GetTexcoords(4, out _));

        var renderer = Spawn<MeshRenderer>();
        var shared = new Material(Shader.Find("Unlit"));
        renderer.SharedMaterial = shared;
        var player = renderer.SceneObject.AddComponent<TextureSheetMaterialPlayer>();
        (player.textureSheet, player.value) = (sheet, 2);
        player.materialBinds.Add(new TextureSheetMaterialPlayer.MaterialBind { renderer = renderer });
        RunFrame();
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), renderer.OwnMaterial!.GetVector("_TillingOffset"));
        Assert.Same(sheet.texture, renderer.OwnMaterial.MainTexture);

        // An index without a cell leaves the last written one in place, here that of value 2.
        player.value = 9;
        RunFrame();
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), renderer.OwnMaterial.GetVector("_TillingOffset"));
        // The player wrote into the renderer's own material, so other users of the shared one keep
        // their look.
        Assert.False(shared.Has("_TillingOffset"));
    }

    [Fact]
    public void Graphic_material_players_and_binds_write_into_the_graphics_material()
    {
        var material = new Material(Shader.Find("CanvasDefault"));
        var image = Build("""
            { "canvas": {}, "children": [{ "name": "Glow", "image": {}, "components": [
                { "type": "GraphicMaterialAnimationPlayer", "animations": [
                    { "name": "_Glow", "delay": 0.5, "curve": [[0, 0], [2, 4]] }, { "name": "_Unkeyed", "curve": [] }] },
                { "type": "GraphicMaterialTextureScaleOffsetBind", "key": "_MainTex" },
                { "type": "GraphicMaterialVectorBind", "key": "_Wave", "value": [1, 2, 3, 4] }] }] }
            """).GetComponentInChildren<SpriteImage>()!;
        image.Material = material;
        var player = image.SceneObject.GetComponent<GraphicMaterialAnimationPlayer>()!;
        // The delay of 0.5 plus the last key at 2; the animation without keys adds nothing.
        Assert.Equal(2.5f, player.length);

        // A tiling other than one, so the check further down shows that the bind overwrote it with
        // its default scale.
        material.SetTiling("_MainTex", new Vector2(3, 3));
        player.Play();
        // Two frames are still inside the delay, where the property holds the curve's first value.
        RunFrames(2);
        Assert.Equal(0f, material.GetFloat("_Glow"));
        RunFrames(30);

        // The curve climbs 4 in 2 seconds, hence the factor 2, and the delay is taken off first.
        // Of the 32 frames since Play, 31 count as elapsed time.
        Assert.Equal(2f * (31 * HeadlessApp.FrameTime - 0.5f), material.GetFloat("_Glow"), 0.01f);
        Assert.Equal((Vector2.One, Vector4.One + new Vector4(0, 1, 2, 3)), (material.GetTiling("_MainTex"), material.GetVector("_Wave")));
        // Enabling again does not resume or restart the animation: the value is the same two
        // frames later.
        player.Enabled = false;
        player.Enabled = true;
        RunFrames(2);
        Assert.Equal(2f * (31 * HeadlessApp.FrameTime - 0.5f), material.GetFloat("_Glow"), 0.01f);
    }

    /// <summary>
    /// Allows the time a rounding error of 1e-4 and leaves the rectangle to its own equality
    /// operator. The constant hash keeps the contract that equal pairs hash alike, which a
    /// tolerance would otherwise break.
    /// </summary>
    private sealed class RectTimeComparer : IEqualityComparer<(float, Rect)>
    {
        public bool Equals((float, Rect) a, (float, Rect) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && a.Item2 == b.Item2;

        public int GetHashCode((float, Rect) value) => 0;
    }
}
