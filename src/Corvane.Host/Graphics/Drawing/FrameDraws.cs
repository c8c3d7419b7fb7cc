using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>Meshes that cameras draw in this frame only, sorted among the renderers.</summary>
public static class FrameDraws
{
    private static readonly List<(DrawItem Item, Camera? Camera)> Draws = [];
    private static readonly BlockPool Blocks = new();

    static FrameDraws()
    {
        RenderLoop.JoinFrameLoop();
        Application.Stopped += Clear;
    }

    /// <param name="camera">The one camera that draws it, or null for every camera whose mask has the layer.</param>
    public static void Add(
        Mesh mesh, Matrix4x4 matrix, Material material,
        int layer = 0, Camera? camera = null, int subMesh = 0, PropertyBlock? properties = null)
    {
        var item = new DrawItem(mesh, material, matrix) { Layer = layer, SubMesh = subMesh, Properties = Blocks.Copy(properties) };
        item.SortingPoint = Vector3.Transform(mesh.Bounds.Center, matrix);
        Draws.Add((item, camera));
    }

    internal static void Collect(Camera camera, DrawList list)
    {
        foreach (var (item, only) in Draws)
        {
            if ((only is null || only == camera) && camera.SeesLayer(item.Layer))
                list.Add(item);
        }
    }

    internal static void Clear()
    {
        Draws.Clear();
        Blocks.Reset();
    }
}
