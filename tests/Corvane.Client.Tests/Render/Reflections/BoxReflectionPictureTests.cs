using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;

namespace Corvane.Client.Tests.Render.Reflections;

public class BoxReflectionPictureTests : PipelineApp
{
    [Fact]
    public void Box_projection_turns_a_reflection_towards_where_it_leaves_the_box()
    {
        var wall = AddLitWall();
        wall.SharedMaterial!.SetFloat("_Reflectivity", 1);
        Color[] faces = [Color.Red, Color.Green, Color.Blue, new Color(1, 1, 0), Color.White, new Color(0, 1, 1)];
        var holder = new SceneObject("Probe");
        holder.SetActive(false);
        var probe = holder.AddComponent<ReflectionProbe>();
        probe.Texture = new CubeTexture([.. faces.Select(Face)]);
        (probe.Center, probe.Size) = (new Vector3(4, 0, -1), new Vector3(10, 10, 4));
        holder.SetActive(true);

        // Straight back towards the camera is the -z face.
        AssertCenter(faces[5]);

        // Inside the box, that ray leaves it at z = -3, which from the box's centre lies mostly towards -x.
        var reflection = holder.AddComponent<PlanerCubeReflection>();
        reflection.rendererList = [wall];
        reflection.ApplyNow();
        AssertCenter(faces[1]);
    }

    /// <summary>Large enough that filtering does not reach the neighbouring faces.</summary>
    private static PixelTexture Face(Color color)
    {
        const int FaceSide = 8;
        var face = new PixelTexture(FaceSide, FaceSide);
        face.SetPixels([.. Enumerable.Repeat(color, FaceSide * FaceSide)]);
        return face;
    }
}
