using Corvane.Host.Animation;
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Animation;

/// <summary>A card facing +z, seen from behind by a camera at z = -5, under a light from the camera's side or the far side.</summary>
public class DoubleSidedTests : PictureApp
{
    private static readonly Color Paint = new(0.8f, 0.6f, 0.4f);

    private readonly Camera camera;
    private readonly Light sun;

    public DoubleSidedTests()
    {
        camera = Spawn<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        sun = Spawn<Light>();
    }

    /// <remarks>A mirrored card turns its faces' winding on screen, which must not turn which side is lit.</remarks>
    [Theory]
    [InlineData(1, "")]
    [InlineData(-1, "mirrored-")]
    public void A_double_sided_card_is_drawn_from_behind_and_lit_as_its_back(float scaleX, string mirrored)
    {
        var lit = ShootCard(doubleSided: true, $"{mirrored}double-sided-card-lit-from-behind", scaleX);
        sun.Transform.EulerAngles = new Vector3(0, 180, 0);
        var unlit = ShootCard(doubleSided: true, $"{mirrored}double-sided-card-lit-from-the-front", scaleX);

        Assert.True(Brightness(lit) > 0.5f, $"The back of the card is {lit}, under a light that faces it.");
        Assert.True(Brightness(unlit) < Brightness(lit) / 2, $"The back of the card is {unlit}, with the light on its front.");
    }

    [Fact]
    public void A_single_sided_card_is_not_drawn_from_behind() =>
        Assert.True(Picture.AreAlike(camera.Background, ShootCard(doubleSided: false, "single-sided-card-from-behind")));

    private static float Brightness(Color color) => (color.R + color.G + color.B) / 3;

    /// <summary>The colour at the middle of the card.</summary>
    private Color ShootCard(bool doubleSided, string name, float scaleX = 1)
    {
        var card = new CardModel(Paint);
        card.Material["doubleSided"] = doubleSided;
        card.WriteTo(Folder, $"app/resources/{name}");
        BuiltinResources.UseFolder(Folder["app"]);
        var model = BuiltinResources.Load<Model>($"{name}/card.gltf")!.Template.Instantiate();
        model.Transform.LocalScale = new Vector3(scaleX, 1, 1);

        var picture = Shoot(name);
        Objects.DestroyNow(model);
        var middle = camera.WorldToScreen(Vector3.Zero);
        return picture[(int)middle.X, (int)middle.Y];
    }
}
