/*
 * Checks the texture merger and the palette finder against small pictures whose colours are known
 * beforehand. The merger tests build two-coloured sheets, wrap squares of them as parts, merge
 * these into a cleared target, then read pixels back or count draw calls. Two tests look deeper,
 * at the static groups that SetupGroup leaves behind and at the vertices waiting in
 * ImmediateTriangles. The palette finder also keeps static state: KMeansPP starts a run, and
 * CheckAndMoveNext is polled until the run is complete.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class TextureToolTests : PictureApp
{
    private const int Size = 64;

    [Fact]
    public void The_merger_places_its_parts_in_order_and_turns_their_hue()
    {
        var faces = Sheet(Color.Red, Color.Blue);
        var marks = Sheet(Color.White, Color.Green);
        var target = Cleared();
        // The third part covers 8 to 24 on both axes, inside the red square, so (16, 16) shows
        // whether it was drawn later, while (28, 28) stays red. Nothing covers (48, 16), which
        // keeps the cleared black.
        DiyTexPart?[] parts =
        [
            Part(faces, 0, new Rect(0, 0, 32, 32)),
            null,
            Part(faces, 1, new Rect(32, 32, 32, 32)),
            Part(marks, 1, new Rect(8, 8, 16, 16)),
        ];
        Assert.Same(target, TextureMerger.Merge(target, parts));
        var picture = Picture.Of(target).Save("texture-merger");
        picture.AssertPixel(28, 28, Color.Red);
        picture.AssertPixel(16, 16, Color.Green);
        picture.AssertPixel(48, 48, Color.Blue);
        picture.AssertPixel(48, 16, Color.Black);

        // There is one vector per part, the null one included. Red moves a third of the hue circle
        // to green, blue without saturation at half value becomes mid gray, and a W of 0 leaves
        // the last part's green as it was.
        var hsv = new[] { new Vector4(1 / 3f, 1, 1, 1), Vector4.Zero, new Vector4(0, 0, 0.5f, 1), new Vector4(0, 1, 1, 0) };
        picture = Picture.Of(TextureMerger.Merge(target, parts, hsv)!);
        picture.AssertPixel(28, 28, Color.Green);
        picture.AssertPixel(48, 48, Gray(0.5f));
        picture.AssertPixel(16, 16, Color.Green);
    }

    [Fact]
    public void Parts_go_in_batches_of_32_parts_and_three_textures()
    {
        var target = Cleared();
        var sheet = Sheet(Color.Red, Color.Blue);
        // The parts are one pixel wide and part i sits at x = i. The first 32 fill one batch, so
        // the pixel at x = 32 is red only if the second batch is drawn too.
        var many = Enumerable.Range(0, 33).Select(i => (DiyTexPart?)Part(sheet, 0, new Rect(i, 0, 1, 1))).ToArray();
        Assert.Equal(2, DrawsOf(() => TextureMerger.Merge(target, many)));
        Assert.Equal(Color.Red, Picture.Of(target)[32, 0] with { A = 1 });

        // The four distinct textures exceed one batch: indices 0 to 3 use three of them, and index
        // 4 has to start the next batch.
        DiyTexPart?[] mixed = [.. new[] { sheet, sheet, Sheet(Color.Green, Color.Green), Sheet(Color.Blue, Color.Blue), Sheet(Color.White, Color.White) }
            .Select(texture => (DiyTexPart?)Part(texture, 0, new Rect(0, 0, 4, 4)))];
        // SetupGroup returns the index where the next batch starts, or -1 when none is left. The
        // call from 0 comes second because the groups read below are those of the latest call.
        Assert.Equal(-1, TextureMerger.SetupGroup(mixed, 4));
        Assert.Equal(4, TextureMerger.SetupGroup(mixed, 0));
        Assert.Equal([2, 1, 1], TextureMerger.s_groups!.Select(group => group.GetCount()));
        Assert.Equal(2, DrawsOf(() => TextureMerger.Merge(target, mixed)));

        // A texture that returns after another one opens a new group instead of joining its
        // earlier one, which keeps the parts in drawing order.
        DiyTexPart?[] returning = [mixed[0], mixed[2], mixed[0]];
        TextureMerger.SetupGroup(returning, 0);
        Assert.Equal([0, 1, 2], TextureMerger.s_groups!.Select(group => group.GetStartIndex()));
        Assert.Same(sheet, TextureMerger.s_groups![2].GetTex2D());

        // Two colour vectors for three parts give null, as does an empty list, whereas null
        // entries beside a real part are merely passed over.
        Assert.Null(TextureMerger.Merge(target, [mixed[0], mixed[1], mixed[2]], [Vector4.One, Vector4.One]));
        Assert.Null(TextureMerger.Merge(target, []));
        Assert.Equal(1, DrawsOf(() => TextureMerger.Merge(target, [mixed[0], null, null])));
    }

    [Fact]
    public void The_part_number_and_slot_travel_in_the_vertex_depth()
    {
        var sheet = Sheet(Color.Red, Color.Blue);
        var parts = Enumerable.Range(0, 6).Select(_ => (DiyTexPart?)Part(sheet, 0, new Rect(0, 0, 1, 1))).ToArray();
        ImmediateTriangles.Begin(new Material(Shader.Find("Unlit")), 0);
        TextureMerger.GLVertex(parts, 5, 1, 5, 2);
        var depths = CaptureDepths();
        // The depth packs both numbers as part times ten plus slot: 5 * 10 + 2 = 52. The six
        // vertices are the two triangles of one quad.
        Assert.All(depths, depth => Assert.Equal(52, depth));
        Assert.Equal(6, depths.Count);
    }

    [Fact]
    public void A_palette_comes_most_frequent_first_in_gamma_space()
    {
        var (sand, sea) = (new Color32(230, 200, 150), new Color32(40, 90, 160));
        Assert.True(KMeanPP.KMeansPP([sand, sand, sand, sea], 3));
        var palette = new List<Color32>();
        Assert.Equal(KMeanPP.ReturnState.RS_Complate, KMeanPP.CheckAndMoveNext(palette));
        // Only two distinct colours exist for three places, so the rarer one fills the last place
        // as well. Handing over the finished palette ends the run, hence the uninitialized state
        // on the next poll.
        AssertNear([sand, sea, sea], palette);
        Assert.Equal(KMeanPP.ReturnState.RS_Uninitalize, KMeanPP.CheckAndMoveNext(palette));

        Color32[] picture = [.. Enumerable.Repeat(sand, 200), .. Enumerable.Repeat(sea, 40), new Color32(250, 20, 20), new Color32(240, 30, 25)];
        Assert.True(KMeanPP.KMeansPP(picture, 3));
        // Starts at 1 so that the poll which ends the loop is counted too. The lower bound of 4
        // proves that the work for 242 pixels is spread over several polls.
        int polls = 1;
        while (KMeanPP.CheckAndMoveNext(palette) == KMeanPP.ReturnState.RS_Uncomplate)
            polls++;
        Assert.InRange(polls, 4, 30);
        AssertNear([sand, sea], palette.Take(2));
        Assert.All(palette, colour => Assert.Equal(255, colour.A));
    }

    [Theory]
    [InlineData(0, 4, "KMeansPP colors == null || k <= 0")]
    [InlineData(3, 1, "KMeansPP colors.Length <= 1")]
    [InlineData(3, 3, "KMeansPP colors.Length <= k  colors.Length:3k:3")]
    public void A_palette_that_cannot_be_drawn_is_refused(int k, int pixels, string warning)
    {
        // The pixel count has to exceed k: three pixels are refused for k = 3, while the test
        // above succeeds with four.
        Assert.False(KMeanPP.KMeansPP([.. Enumerable.Repeat(new Color32(1, 2, 3), pixels)], k));
        Assert.Contains(Log, entry => entry.Text == warning);
    }

    // Dark channels lose a step or two on their way through 8-bit linear values.
    private static void AssertNear(IEnumerable<Color32> expected, IEnumerable<Color32> actual) =>
        Assert.All(expected.Zip(actual), pair => Assert.True(
            Math.Abs(pair.First.R - pair.Second.R) <= 3 && Math.Abs(pair.First.G - pair.Second.G) <= 3 && Math.Abs(pair.First.B - pair.Second.B) <= 3,
            $"{pair.Second} is not {pair.First}"));

    private static List<float> CaptureDepths()
    {
        var field = typeof(ImmediateTriangles).GetField("Vertices", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        // Select is lazy, so ToList has to read the depths before End closes the batch.
        var depths = ((List<Vector3>)field.GetValue(null)!).Select(vertex => vertex.Z).ToList();
        ImmediateTriangles.End();
        return depths;
    }

    private static long DrawsOf(Action merge)
    {
        long before = Gpu.DrawCalls;
        merge();
        return Gpu.DrawCalls - before;
    }

    private static Color Gray(float level) => new(level, level, level);

    /// <summary>Two squares side by side, 32 pixels each.</summary>
    private static PixelTexture Sheet(Color left, Color right)
    {
        var texture = new PixelTexture(64, 32);
        // The remainder of i by 64 is the column, so index 360 (row 5, column 40) takes the right
        // colour.
        texture.SetPixels([.. Enumerable.Range(0, 64 * 32).Select(i => i % 64 < 32 ? left : right)]);
        return texture;
    }

    /// <summary>
    /// The sprite takes as many texels as the place has pixels, so nothing is scaled; a 16-pixel
    /// place shows just a corner of its square.
    /// </summary>
    private static DiyTexPart Part(PixelTexture sheet, int square, Rect place) => new()
    {
        m_sprite = new Sprite(sheet) { Rect = new Rect(square * 32, 0, place.Width, place.Height) },
        m_rectOrgPosSize = place,
    };

    private static RenderTexture Cleared()
    {
        var target = new RenderTexture(Size, Size);
        using (Gpu.SaveState())
        {
            Gpu.ActiveTarget = target;
            Gpu.Clear(ClearTargets.Color, Color.Black);
        }

        return target;
    }
}
