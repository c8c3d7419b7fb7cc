using System.Numerics;
using Corvane.Host.Animation;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using static Corvane.Testing.WrappedCardsModel;

namespace Corvane.Host.Tests.Animation;

/// <summary>A model whose three cards wrap each axis their own way, seen from the front and read back cell by cell.</summary>
public class SamplerWrapTests : PictureApp
{
    private const int CellsAcross = 6;

    /// <summary>
    /// The picture's column, or its row from the top, that each sixth of a card shows from its left or its top, for
    /// coordinates from -1 to 2 over a picture two cells wide.
    /// </summary>
    private static readonly Dictionary<int, string> CellsByWrap = new()
    {
        [Repeat] = "010101",
        [Mirror] = "100110",
        [Clamp] = "000111",
    };

    private static readonly (int S, int T)[] Samplers = [(Repeat, Clamp), (Mirror, Repeat), (Clamp, Mirror)];

    [Fact]
    public void Each_card_wraps_its_two_axes_as_its_sampler_says()
    {
        var camera = Spawn<Camera>();
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(0, 0, 5), new Vector3(0, 180, 0));
        (camera.IsOrthographic, camera.OrthographicSize) = (true, 4.2f);
        var model = new WrappedCardsModel(Samplers);
        model.WriteTo(Folder, "app/resources/cards");
        BuiltinResources.UseFolder(Folder["app"]);
        var cards = BuiltinResources.Load<Model>("cards/cards.gltf")!.Template.Instantiate();
        var materials = cards.GetComponentInChildren<MeshRenderer>()!.SharedMaterials;

        var picture = Shoot("cards-wrapped-on-each-axis");

        var wrong = new List<string>();
        for (int card = 0; card < Samplers.Length; card++)
        {
            var texture = (PixelTexture)materials[card]!.MainTexture!;
            for (int column = 0; column < CellsAcross; column++)
            {
                for (int row = 0; row < CellsAcross; row++)
                {
                    var expected = ColorOf(CellsByWrap[Samplers[card].S][column] - '0', CellsByWrap[Samplers[card].T][row] - '0');
                    var drawn = DrawnAt(picture, camera, model.HeightOf(card), column, row);
                    // The cell's own texel: u is -1 at the left, and v, which runs up our textures, is 2 at the top.
                    var read = texture.GetPixel(column - 2, 3 - row);
                    if (!Picture.AreAlike(drawn, expected) || !Picture.AreAlike(read, expected))
                        wrong.Add($"card {card}, column {column}, row {row}: drawn {drawn}, read {read}, not {expected}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// The middle of a cell of a card, counted from its left and its top. The importer mirrors x and the camera looks back
    /// along z, so the card's left is at +x.
    /// </summary>
    private static Color DrawnAt(Picture picture, Camera camera, float height, int column, int row)
    {
        float cell = 2f / CellsAcross;
        var point = camera.WorldToScreen(new Vector3(1 - (column + 0.5f) * cell, height + 1 - (row + 0.5f) * cell, 0));
        return picture[(int)point.X, (int)point.Y];
    }
}
