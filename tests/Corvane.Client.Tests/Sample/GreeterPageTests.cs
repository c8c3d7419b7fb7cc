using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.Client.Tests.Sample;

public class GreeterPageTests : SampleApp
{
    [Fact]
    public void The_greeter_is_one_merged_renderer_whose_face_blinks_and_speaks()
    {
        OpenPage("greeter");
        var greeter = Stage.Find("Greeter")!;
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
            if (!shot && face.mouthId == 10 && face.eyeId == 0)
                (shot, _) = (true, Shoot("greeter"));
        }

        Assert.Contains(10, mouths);
        Assert.Contains(0, mouths);
        Assert.Equal([0, 1], eyes.Order());
        Assert.True(shot);
    }
}
