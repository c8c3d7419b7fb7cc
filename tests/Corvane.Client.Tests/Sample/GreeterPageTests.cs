/*
 * Checks that the greeter's body is merged into a single renderer, then watches the face for 120
 * frames. The mouth and eye ids seen on the way are collected in sets, and one frame with a known
 * face is used to test pixels of the composed texture.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.Sample;

public class GreeterPageTests : SampleApp
{
    // Where the parts of the greeter's face land on its composed texture, in pixels from the bottom-left.
    private static readonly (int X, int Y) MouthCentre = (64, 34);
    private static readonly (int X, int Y) LeftPupil = (48, 76);
    private static readonly (int X, int Y) Cheek = (30, 60);

    [Fact]
    public void The_greeter_is_one_merged_renderer_whose_face_blinks_and_speaks()
    {
        OpenPage("greeter");
        var greeter = Stage.Find("Greeter")!;
        // Single fails on two matches as well as on none, so this also proves that the greeter
        // itself carries exactly one skinned renderer.
        var body = Assert.Single(greeter.GetComponentsInChildren<SkinnedRenderer>(), renderer => renderer.SceneObject == greeter);
        Assert.Single(body.SharedMaterials);
        Assert.Equal(3 * 24, body.SharedMesh!.VertexCount);
        Assert.Null(greeter.Transform.Find("Body"));

        var face = greeter.GetComponentInChildren<FacialAnimationController>()!;
        var mouths = new HashSet<int>();
        var eyes = new HashSet<int>();
        bool shot = false;
        for (int frame = 0; frame < 120; frame++)
        {
            RunFrame();
            mouths.Add(face.mouthId);
            eyes.Add(face.eyeId);
            // The pixel checks hold only for an open mouth (10) together with open eyes (0), so
            // they wait for the first frame that has both.
            if (!shot && face.mouthId == 10 && face.eyeId == 0)
            {
                shot = true;
                Shoot("character");
                var composed = Picture.Of(face.RenderTex!).Save("face");
                var (mouth, pupil, cheek) = (composed[MouthCentre.X, MouthCentre.Y], composed[LeftPupil.X, LeftPupil.Y], composed[Cheek.X, Cheek.Y]);
                Assert.True(mouth.G < 0.6f, $"{mouth}: the mouth is wide open");
                Assert.True(pupil.R < 0.3f, $"{pupil}: the eyes are open");
                Assert.True(cheek.G > 0.75f, $"{cheek}: the cheek is skin");
            }
        }

        Assert.Contains(10, mouths);
        Assert.Contains(0, mouths);
        // Both eye states have to turn up, and no third one.
        Assert.Equal([0, 1], eyes.Order());
        // Without this the pixel checks could be skipped unnoticed, if the two ids never came
        // together.
        Assert.True(shot);
    }
}
