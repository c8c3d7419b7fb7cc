/*
 * Checks tile drawing, cell conversion and the punch tween against small scenes. The map tests
 * share AddMap, whose grid is moved and has cells of half a unit, so ignoring either its position
 * or its cell size gives a wrong answer.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class TileTests : HeadlessApp
{
    [Fact]
    public void A_tile_is_drawn_in_the_middle_of_its_cell_with_its_own_tint_and_placement()
    {
        var map = AddMap();
        var sprite = new Sprite(new PixelTexture(4, 4));
        var tile = new NormalTile { m_NormalSprite = sprite, m_color = Color.Red, m_Transform = Matrix4x4.CreateScale(2f) };

        map._SetTile(tile, 2, 1, 0);
        var drawn = map.GetComponentsInChildren<SpriteRenderer>().Single();

        Assert.Equal((sprite, Color.Red), (drawn.Sprite, drawn.Color));
        // The middle of cell (2, 1) lies half a cell past its corner, at (11.25, 20.75).
        Assert.True(drawn.Transform.Position.NearlyEquals(new Vector3(10 + 2.5f * 0.5f, 20 + 1.5f * 0.5f, 0)), $"{drawn.Transform.Position}");
        Assert.Equal(new Vector3(2f), drawn.Transform.LocalScale);

        tile.Clear();
        // The renderer fetched earlier is checked again, so a refresh has to update it in place.
        map.RefreshTile(new Vector3Int(2, 1, 0));
        Assert.Null(drawn.Sprite);
        map._SetTile(null, 2, 1, 0);
        Assert.Equal(0, map.TileCount);
    }

    [Theory]
    [InlineData(0, 0, 10f, 20f)]
    [InlineData(3, -2, 11.5f, 19f)]
    public void Cells_and_world_points_convert_both_ways(int x, int y, float worldX, float worldY)
    {
        var map = AddMap();

        map._CellToWorld(x, y, out float atX, out float atY);
        // The extra 0.1 keeps the point off the cell's edge. For y = -2 it is (19.1 - 20) / 0.5 =
        // -1.8, which must round down to -2, not towards zero.
        map._WorldToCell(worldX + 0.1f, worldY + 0.1f, out int cellX, out int cellY);

        Assert.Equal((worldX, worldY, x, y), (atX, atY, cellX, cellY));
    }

    [Fact]
    public void A_punch_finishes_the_running_tweens_first_and_swings_back_to_the_scale()
    {
        var box = new SceneObject("Box").Transform;
        Tweens.Scale(box, new Vector3(3f), 10f);
        RunFrame();

        box._DoPunchScale(0.5f, 0.5f, 0.4f, 10, 1f);
        // The ten-second tween has run for one frame, yet the scale is already 3: the punch
        // completes it at once and swings around its end value.
        Assert.Equal(new Vector3(3f), box.LocalScale);
        RunFrames(3);
        Assert.NotEqual(new Vector3(3f), box.LocalScale);
        // Half a second outlasts the punch's 0.4.
        RunSeconds(0.5f);

        Assert.True(box.LocalScale.NearlyEquals(new Vector3(3f)), $"{box.LocalScale}");
    }

    private static Tilemap AddMap()
    {
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        (grid.CellSize, grid.Transform.Position) = (new Vector3(0.5f, 0.5f, 0f), new Vector3(10, 20, 0));
        return new SceneObject("Ground", grid.Transform).AddComponent<Tilemap>();
    }
}
